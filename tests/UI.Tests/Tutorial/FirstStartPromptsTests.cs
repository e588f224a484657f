using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.TestSupport;

namespace Velmora.UI.Tests.Tutorial;

/// <summary>The first start of a new game: the terms, the daily diamonds and the first tutorial hint, one at a time.</summary>
public sealed class FirstStartPromptsTests : IDisposable
{
    private readonly ShellHost _Shell = new();

    public void Dispose()
    {
        GameManager.Instance.ApplyLanguage(SupportedLanguages.English);
        _Shell.Dispose();
    }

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

    /// <summary>
    /// The statement to agree to reads at its sentence's size, and its lines come out of about one length: the
    /// longest at most a fifth over the average (greedy wrapping gives 632, 455 and 379 units in English here).
    /// German's long compounds allow no even split onto the three lines this host's font needs: its size is checked.
    /// </summary>
    [Theory]
    [InlineData(SupportedLanguages.English, true)]
    [InlineData(SupportedLanguages.German, false)]
    public void The_terms_statement_shows_at_the_sentences_size_on_even_lines(SupportedLanguages language, bool even)
    {
        GameManager.Instance.ApplyLanguage(language);
        _Shell.Host.RunFor(0.5f);
        var window = Windows.GetOfType<StartupWindow>()!;
        var sentence = window.TextBindingMessage!.SceneObject.GetComponent<Velmora.Engine.UI.Text>()!;
        var statement = window.Toggle!.Text!.SceneObject.GetComponent<Velmora.Engine.UI.Text>()!;

        Assert.Equal(sentence.FontSizeUsed, statement.FontSizeUsed);
        Assert.Equal(statement.CurrentLayout.LineCount, statement.CurrentLayout.VisibleLineCount);
        var lines = statement.CurrentLayout.Lines.Select(l => l.Width).ToList();
        Assert.True(!even || lines.Max() <= 1.2f * lines.Average(), $"lines of {string.Join(", ", lines)} units");
    }
}
