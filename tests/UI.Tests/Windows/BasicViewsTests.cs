/*
 * Checks two small views on their own, without a game behind them: a selectable tab button and a
 * notification badge. The tab tests set a state or a listener and then tap or unset, reading the
 * outcome from the view's parts, the listener and the recorded sounds. The badge test swaps the
 * observable behind the badge and watches whether the badge stays hidden or appears.
 */
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Tessel.Observable;
using Velmora.UI.Tests.Framework;

namespace Velmora.UI.Tests.Windows;

public class BasicViewsTests : UIFixture
{
    /// <summary>
    /// The second value decides whether a tap counts. An alterable tab flips either way, so a
    /// selected one becomes unselected; a fixed tab keeps its state and makes neither call nor
    /// sound.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, 0)]
    [InlineData(false, true, true, 1)]
    [InlineData(true, true, false, 1)]
    [InlineData(false, false, false, 0)]
    public void A_tab_tap_changes_only_an_alterable_state_and_then_calls_the_listener_and_plays_the_tap(bool selected, bool canAlter, bool selectedAfter, int calls)
    {
        var tab = SelectableButtonView.Create(Roots.WindowRoot, SelectableButtonTypes.QuestsTasks);
        // The state is set before the listener is attached, so the calls counted below come from
        // the tap alone.
        tab.SetState(new SelectableButtonView.State(selected, canAlter));
        var heard = new List<SelectableButtonView.State>();
        tab.SetTheOneStateListener(heard.Add);

        tab.OnClick();

        Assert.Equal(selectedAfter, tab.CurrentState.Selected);
        Assert.Equal(selectedAfter, tab.BorderImage!.Enabled);
        // The canvas group works opposite to the border: it is enabled while the tab is
        // unselected.
        Assert.Equal(!selectedAfter, tab.CanvasGroup!.Enabled);
        Assert.Equal(selectedAfter ? tab.SelectedColor : tab.UnselectedColor, tab.BackgroundImage!.Color);
        Assert.Equal(calls, heard.Count);
        Assert.Equal(calls, SoundsOf(GameOperationTypes.TapButton));
    }

    [Fact]
    public void Unsetting_another_listener_keeps_the_current_one()
    {
        var tab = SelectableButtonView.Create(Roots.WindowRoot, SelectableButtonTypes.ShopFish);
        // Kept in a variable because unsetting compares delegates, and a second lambda with the
        // same empty body is a different one.
        Action<SelectableButtonView.State> mine = _ => { };
        tab.SetTheOneStateListener(mine);
        tab.UnsetTheOneStateListener(_ => { });
        Assert.Same(mine, tab.Listener);
        tab.UnsetTheOneStateListener(mine);
        Assert.Null(tab.Listener);
    }

    [Fact]
    public void A_badge_shows_only_for_Show_and_a_rebound_badge_ignores_its_old_value()
    {
        var badge = NotifierView.Create(Roots.WindowRoot);
        var first = new WritableObservableObject<StringVisibilityInfo>(new StringVisibilityInfo("3", VisibilityTypes.Show));
        badge.SetBoundText(first);
        Assert.True(badge.SceneObject.ActiveSelf);

        // The text is unchanged and still the badge goes: partial visibility counts as hidden.
        first.Set(new StringVisibilityInfo("3", VisibilityTypes.ShowPartiallyOptionA));
        Assert.False(badge.SceneObject.ActiveSelf);

        var second = new WritableObservableObject<StringVisibilityInfo>(new StringVisibilityInfo("1", VisibilityTypes.Hide));
        badge.SetBoundText(second);
        // The old source now asks to be shown while the current one says Hide. A badge still
        // listening to the old source would appear here.
        first.Set(new StringVisibilityInfo("9", VisibilityTypes.Show));
        Assert.False(badge.SceneObject.ActiveSelf);

        badge.SetBoundText(null);
        Assert.False(badge.SceneObject.ActiveSelf);
    }
}
