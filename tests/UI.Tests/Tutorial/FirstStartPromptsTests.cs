using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.TestSupport;

namespace Velmora.UI.Tests.Tutorial;

/// <summary>The first start of a new game: the terms, the daily diamonds and the first tutorial hint, one at a time.</summary>
public sealed class FirstStartPromptsTests : IDisposable
{
    private readonly ShellHost _Shell = new();

    public void Dispose() => _Shell.Dispose();

    private static WindowManager Windows => WindowManager.Instance;

    [Fact]
    public void The_first_hint_waits_until_the_daily_diamonds_are_taken()
    {
        var main = Windows.GetOfType<MainWindow>()!;
        Assert.NotNull(Windows.GetOfType<StartupWindow>());
        _Shell.Game.AgreedToTermsState.Set(AgreedToTermsStates.Agreed);
        Windows.CloseAllAboveThisType(typeof(MainWindow));

        // Over several passes of the tutorial, the hint never stands under the diamonds message.
        MessageWindowBase? message = null;
        for (var i = 0; i < 80; i++)
        {
            _Shell.Host.RunFor(0.1f);
            message ??= Windows.OpenWindows.OfType<MessageWindowBase>().FirstOrDefault();
            Assert.False(main.HasOpenTutorialOverlays && Windows.OpenWindowCount > 1, $"a hint under {Windows.OpenWindows.First().GetType().Name}");
        }

        Assert.NotNull(message);
        Windows.CloseAllAboveThisType(typeof(MainWindow));
        _Shell.Host.RunFor(4);
        Assert.True(main.HasOpenTutorialOverlays, "the first hint did not come once the message was gone");
        Assert.Equal(TutorialStates.Showing, _Shell.Game.AllTutorialSteps[TutorialSteps.GoToShopToBuyFirstFish].State);
    }
}
