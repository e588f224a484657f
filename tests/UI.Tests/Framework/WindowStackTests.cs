/*
 * Exercises the window stack: closing by type or position, the back key, hiding and blocking of
 * covered windows, and the slide. Tests open the fixture's stub windows over a main window and
 * compare counts, active flags and blockers. Changes to the stack take effect at once, while
 * slides, destruction and hiding of covered windows need frames, so many checks come in pairs
 * before and after Settle.
 */
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Tessel.Infrastructure;

namespace Velmora.UI.Tests.Framework;

public sealed class WindowStackTests : UIFixture
{
    [Fact]
    public void CloseAllAboveThisTypeClosesTheWindowsAboveTheTopmostOfTheType()
    {
        var main = Make<MainStub>();
        Windows.OpenWindow(main);
        Windows.OpenWindow(Make<FullT>());
        Windows.OpenWindow(Make<FullA>());
        Windows.OpenWindow(Make<FullB>());

        // From the bottom the stack is main, FullT, FullA, FullB; the two above FullT close and it
        // stays on top itself.
        Assert.Equal(2, Windows.CloseAllAboveThisType(typeof(FullT)));
        Assert.Equal(2, Windows.OpenWindowCount);
        Assert.True(Windows.IsTopMost(typeof(FullT)));

        // With the type on top and none further down below another type, nothing closes.
        Assert.Equal(0, Windows.CloseAllAboveThisType(typeof(FullT)));
    }

    [Fact]
    public void CloseAllCountsTheMainWindowAndPlaysOneCloseSound()
    {
        Windows.OpenWindow(Make<MainStub>());
        Windows.OpenWindow(Make<FullA>());
        Windows.OpenWindow(Make<Popup>());
        Settle();

        // Three windows close but one sound plays, and a second call on the empty stack returns 0
        // and stays silent.
        Assert.Equal(3, Windows.CloseAll());
        Assert.Equal(1, SoundsOf(GameOperationTypes.WindowCloses));
        Assert.Equal(0, Windows.CloseAll());
        Assert.Equal(1, SoundsOf(GameOperationTypes.WindowCloses));

        // With the stack empty the loading screen is up again.
        Assert.True(Roots.LoadingScreen.ActiveSelf);
    }

    [Fact]
    public void BackKeyWithOnlyTheMainWindowGoesToTheMainWindow()
    {
        var main = Make<MainStub>();
        Windows.OpenWindow(main);
        Frame();

        BackKeyManager.Instance.SimulateBackKeyPressed();

        Assert.Equal(1, main.BackKeys);
        Assert.Equal(1, Windows.OpenWindowCount);
    }

    [Fact]
    public void FullscreenWindowHidesTheMainWindowAfterItsSlideAndShowsItAgainAtOnceOnClose()
    {
        var main = Make<MainStub>();
        Windows.OpenWindow(main);
        Frame();
        Assert.False(Roots.LoadingScreen.ActiveSelf);

        var shop = Make<FullA>();
        Windows.OpenWindow(shop);
        Frame();
        // The main window has to remain visible while the new one is still sliding over it.
        Assert.True(main.SceneObject.ActiveSelf);
        Settle();
        Assert.False(main.SceneObject.ActiveSelf);

        shop.OnClickClose();
        // Closing reverses the order: the main window returns before the slide-out, because the
        // leaving window uncovers it, and that window lives until the slide is over.
        Assert.True(main.SceneObject.ActiveSelf);
        Assert.True(shop.IsAlive);
        Settle();
        Assert.False(shop.IsAlive);
        Assert.Null(main.Blocker);
    }

    [Fact]
    public void PartialWindowLeavesTheWindowBelowActiveButBlocked()
    {
        var main = Make<MainStub>();
        Windows.OpenWindow(main);
        var popup = Make<Popup>();
        Windows.OpenWindow(popup);
        Settle();

        Assert.True(main.SceneObject.ActiveSelf);
        // A partial window leaves its surroundings visible, so the window below stays active and a
        // blocker keeps input away from it.
        Assert.NotNull(main.Blocker);
        Assert.Null(popup.Blocker);

        Windows.CloseTopMostWindow();
        Settle();
        Assert.Null(main.Blocker);
    }

    [Fact]
    public void SlideStartsOneCanvasWidthRightAndEndsInPlace()
    {
        Windows.OpenWindow(Make<MainStub>());
        var shop = Make<FullA>();
        var rest = shop.Transform.Position;
        Windows.OpenWindow(shop);

        // The canvas width is in canvas units and positions are in world space, hence the
        // multiplication by the canvas scale.
        Assert.Equal(rest.X + Roots.CanvasRect.Rect.Width * Roots.CanvasRect.LossyScale.X, shop.Transform.Position.X, 1);
        // The window is blocked itself while it slides, and freed once it rests.
        Assert.NotNull(shop.Blocker);
        Settle();
        Assert.Equal(rest.X, shop.Transform.Position.X, 3);
        Assert.Null(shop.Blocker);
    }

    [Fact]
    public void CloseOfThisTypeReplacesAnOlderWindowOfTheSameKind()
    {
        Windows.OpenWindow(Make<MainStub>());
        var old = Make<FullT>();
        Windows.OpenWindow(old);
        Windows.OpenWindow(Make<FullA>());
        var fresh = Make<FullT>();

        // The fresh window is not open yet; its type finds the old FullT, which closes together
        // with the FullA above it, making 2.
        Assert.Equal(2, Windows.CloseOfThisTypeAndAllAbove(fresh));
        Windows.OpenWindow(fresh);
        Assert.Same(fresh, Windows.GetOfType(typeof(FullT)));
        // FullT derives from FullA, yet nothing is found here, so the lookup goes by exact type.
        Assert.Null(Windows.GetOfType(typeof(FullA)));
        // The old window has already left the stack, so there is nothing to close.
        Assert.Equal(0, Windows.CloseThisAndAllAbove(old));
    }

    [Fact]
    public void HasOpenWindowsPreciseTellsWhetherAWindowLiesOverTheMainWindow()
    {
        Windows.OpenWindow(Make<MainStub>());
        Assert.False(Windows.HasOpenWindowsPrecise);
        var seen = new List<bool>();
        Windows.HasOpenWindowsPreciseObservable.Listen(seen.Add, true);

        Windows.OpenWindow(Make<Popup>());
        Assert.True(Windows.HasOpenWindowsPrecise);
        // The property answers at once, whereas the observable is read after more than a second of
        // frames, and just its latest value counts.
        Host.RunFor(1.2f);
        Assert.True(seen[^1]);
    }
}
