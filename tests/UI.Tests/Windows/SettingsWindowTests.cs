/*
 * Walks through the settings window and the dialogs reached from it, along with the startup terms
 * window, by calling the click handlers a player would trigger. Each test gets its own shell; most
 * close the greetings, open a window through GameManager, and settle after each step before they
 * look at the topmost window. Language, link opener and support code settings are static, so the
 * tests that change them put them back afterwards.
 */
using Velmora.Engine;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Tessel.Persistence;
using Velmora.TestSupport;

namespace Velmora.UI.Tests.Windows;

public sealed class SettingsWindowTests : IDisposable
{
    private readonly ShellHost _Shell = new();

    /// <summary>
    /// Settles but leaves the greetings open, since the terms test needs the startup window. Tests
    /// that want the settings close the greetings themselves.
    /// </summary>
    public SettingsWindowTests() => Settle();

    private static WindowManager Windows => WindowManager.Instance;

    /// <summary>
    /// Looked up anew on each use, because the topmost window changes as messages open and close.
    /// </summary>
    private Window Top => Windows.OpenWindows.First();

    public void Dispose() => _Shell.Dispose();

    /// <summary>
    /// Gives windows 0.6 s of simulated time to finish opening or closing; without it Top could
    /// still be the window before.
    /// </summary>
    private void Settle() => _Shell.Host.RunFor(0.6f);

    /// <summary>
    /// Returns the raw value, which here is the text key and so does not depend on the language.
    /// Tests that check the wording use ToString instead.
    /// </summary>
    private string TopMessage() => ((MessageWindowBase)Top).TheParameters!.MessageText!.RawValue ?? string.Empty;

    [Fact]
    public void A_new_game_needs_two_yes_and_a_no_in_either_question_keeps_the_game()
    {
        _Shell.CloseGreetings();
        // Kept to compare by reference: the same object means the game went on, another one means
        // a new game was started.
        var before = _Shell.Game;
        GameManager.Instance.OpenSettingsWindow();
        Settle();
        var settings = Windows.GetOfType<SettingsWindow>()!;

        settings.OnClickStartNew();
        Settle();
        Assert.Equal("general.startnew.message", TopMessage());
        ((MessageWindowTwoButtons)Top).OnClickButton();
        Settle();
        // The first button says yes and leads to the second question, where the second button says
        // no. That must lead back to the settings with the game untouched.
        Assert.Equal("general.startnew.message.confirm", TopMessage());
        ((MessageWindowTwoButtons)Top).OnClickButton2();
        Settle();
        Assert.Same(before, _Shell.Game);
        Assert.IsType<SettingsWindow>(Top);

        settings.OnClickStartNew();
        Settle();
        ((MessageWindowTwoButtons)Top).OnClickButton();
        Settle();
        ((MessageWindowTwoButtons)Top).OnClickButton();
        Settle();
        // Two yes answers in a row replace the game object and also take the settings window away.
        Assert.NotSame(before, _Shell.Game);
        Assert.Null(Windows.GetOfType<SettingsWindow>());
    }

    /// <summary>The buttons stand in three sections; their captions still show at one size.</summary>
    [Theory]
    [InlineData(SupportedLanguages.English)]
    [InlineData(SupportedLanguages.German)]
    public void Every_button_caption_of_the_settings_shows_at_one_size(SupportedLanguages language)
    {
        _Shell.CloseGreetings();
        // The language is applied before the window opens, so the captions are created in the
        // language under test.
        GameManager.Instance.ApplyLanguage(language);
        GameManager.Instance.OpenSettingsWindow();
        Settle();
        var buttons = new List<SimpleButtonView>();
        Windows.GetOfType<SettingsWindow>()!.SceneObject.GetComponentsInChildren(buttons);
        var sizes = buttons.Select(b => (b.SceneObject.Name, b.Themed!.Label!.FontSizeUsed)).ToList();
        // The first set is the larger one: these five names must be among the buttons found, and
        // further buttons are allowed. This keeps the size check from passing on a window with
        // missing buttons.
        Assert.Subset(sizes.Select(s => s.Name).ToHashSet(), new HashSet<string> { "Backup", "Restore", "Open support case", "Enter support code", "New game" });
        Assert.True(sizes.Select(s => s.FontSizeUsed).Distinct().Count() == 1, string.Join(", ", sizes));
        GameManager.Instance.ApplyLanguage(SupportedLanguages.English);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_legal_link_opens_the_browser_or_without_one_shows_its_address(bool opens)
    {
        var opened = new List<string>();
        var previous = Velmora.Tessel.Infrastructure.StagioHelper.LinkOpener;
        // The replacement records the address instead of starting a browser, and its return value
        // tells the caller whether the link could be opened.
        Velmora.Tessel.Infrastructure.StagioHelper.LinkOpener = url =>
        {
            opened.Add(url);
            return opens;
        };
        try
        {
            _Shell.CloseGreetings();
            GameManager.Instance.OpenSettingsWindow();
            Settle();
            Windows.GetOfType<SettingsWindow>()!.LinkPrivacyPolicy!.OnClick();
            Settle();

            Assert.Equal([ResourcesConstants.LegalPrivacyPolicyUrl], opened);
            // If the link opened, no message may lie over the settings; if not, the address must
            // be readable in one.
            if (opens)
            {
                Assert.IsType<SettingsWindow>(Top);
            }
            else
            {
                var message = ((MessageWindowBase)Top).TheParameters!.MessageText!.ToString();
                Assert.Contains(ResourcesConstants.LegalPrivacyPolicyUrl, message);
                // A leftover "legal." would mean that a text key was shown in place of its text.
                Assert.DoesNotContain("legal.", message);
            }
        }
        finally
        {
            Velmora.Tessel.Infrastructure.StagioHelper.LinkOpener = previous;
        }
    }

    [Fact]
    public void The_privacy_button_shows_only_while_a_consent_is_required()
    {
        _Shell.CloseGreetings();
        // The cast gives access to the consent states as values that the test can set.
        var game = (Idle.Logic.Game)_Shell.Game;
        game.AnalyticsConsentsRequired.Set(ConsentsRequiredStates.NotRequired);
        game.PersonalizedAdsConsentsRequired.Set(ConsentsRequiredStates.NotRequired);
        GameManager.Instance.OpenSettingsWindow();
        Settle();
        var button = Windows.GetOfType<SettingsWindow>()!.PrivacyCenterButton!.SceneObject;
        Assert.False(button.ActiveSelf);
        // One required consent of the two is enough. The window is already open and no time passes
        // before the check, so the button has to follow the change at once.
        game.PersonalizedAdsConsentsRequired.Set(ConsentsRequiredStates.Required);
        Assert.True(button.ActiveSelf);
    }

    [Fact]
    public void A_failed_support_upload_tells_its_reason_in_words()
    {
        _Shell.CloseGreetings();
        GameManager.Instance.OpenSettingsWindow();
        Settle();
        Windows.GetOfType<SettingsWindow>()!.OnClickOpenSupportCase();
        Settle();
        ((MessageWindowBase)Top).OnClickButton();

        // The upload ends at a time the test does not control, so it keeps running until the
        // failure message is on top, or fails when the limit runs out.
        Assert.True(_Shell.RunSettledUntil(() => Top is MessageWindowBase m && m.TheParameters!.MessageText!.ToString()!.Contains("could not be sent", StringComparison.Ordinal), 30));
        var told = ((MessageWindowBase)Top).TheParameters!.MessageText!.ToString()!;
        // The internal result names begin with "Failed", so finding that word would mean a code
        // had leaked into the message.
        Assert.DoesNotContain("Failed", told, StringComparison.Ordinal);
        // Either reason may apply, depending on whether a server is configured; the $ makes the
        // reason the very end of the message.
        Assert.Matches(@"\(the support server could not be reached or did not take the save\)$|\(this game has no support server to send to\)$", told);
    }

    /// <summary>Each way an upload fails, in both languages: the reason is words, never the internal code.</summary>
    [Theory]
    [InlineData(SaveToServerResults.FailedWriteServer, SupportedLanguages.English, "The support save could not be sent.\\n(the support server could not be reached or did not take the save)")]
    [InlineData(SaveToServerResults.FailedBinary, SupportedLanguages.English, "The support save could not be sent.\\n(the game could not be packed for sending)")]
    [InlineData(SaveToServerResults.FailedNotAvailable, SupportedLanguages.English, "The support save could not be sent.\\n(this game has no support server to send to)")]
    [InlineData(SaveToServerResults.FailedUnknown, SupportedLanguages.English, "The support save could not be sent.\\n(the reason is not known)")]
    [InlineData(SaveToServerResults.FailedWriteServer, SupportedLanguages.German, "Der Support-Spielstand konnte nicht gesendet werden.\\n(der Support-Server war nicht erreichbar oder hat den Spielstand nicht angenommen)")]
    [InlineData(SaveToServerResults.FailedNotAvailable, SupportedLanguages.German, "Der Support-Spielstand konnte nicht gesendet werden.\\n(dieses Spiel hat keinen Support-Server, an den es senden kann)")]
    public void A_failed_support_upload_is_said_in_the_players_language(SaveToServerResults result, SupportedLanguages language, string expected)
    {
        try
        {
            GameTexts.Load(language);
            // In the expected strings \\n is a backslash followed by an n, so the text is compared
            // before those two characters become a line break.
            Assert.Equal(expected, ResourcesConstants.GetErrorSupportSaveFailed(result).ToString());
        }
        finally
        {
            GameTexts.Load(SupportedLanguages.English);
        }
    }

    [Fact]
    public void An_empty_support_code_asks_for_one_and_a_wrong_code_keeps_the_window_with_its_text()
    {
        // A release build without a configured salt resolves no code at all; this checks the typing path.
        var salt = SupportCodeSettings.Current;
        // The settings are static, so the former value is put back in the finally block even when
        // an assertion in TypeCodes throws.
        SupportCodeSettings.Current = SupportCodeSettings.Default;
        try
        {
            TypeCodes();
        }
        finally
        {
            SupportCodeSettings.Current = salt;
        }
    }

    /// <summary>
    /// Runs with the default support code settings that its caller has put in place. An empty field
    /// and a wrong code lead to different messages, and closing either must leave the resolve
    /// window open.
    /// </summary>
    private void TypeCodes()
    {
        _Shell.CloseGreetings();
        GameManager.Instance.OpenSupportResolveWindow();
        Settle();
        var window = Windows.GetOfType<SupportResolveWindow>()!;

        window.OnClickResolve();
        Settle();
        Assert.Equal("supportcase.resolve.empty", TopMessage());
        ((MessageWindowBase)Top).OnClickButton();
        Settle();

        window.CodeField!.SetText("not-a-code");
        window.OnClickResolve();
        Settle();
        Assert.Equal("supportcase.resolve.invalid", TopMessage());
        ((MessageWindowBase)Top).OnClickButton();
        Settle();
        // The same window must be on top again with the typed code still in it, so the player can
        // correct it instead of starting over.
        Assert.Same(window, Top);
        Assert.Equal("not-a-code", window.CodeField.GetText());
    }

    [Fact]
    public void The_terms_window_ignores_the_back_key_and_agreeing_closes_it_for_good()
    {
        var startup = Windows.GetOfType<StartupWindow>();
        Assert.NotNull(startup);
        // The key is held for one step so that the game sees it pressed before it is released.
        _Shell.Host.Input.PressKey(Key.Escape);
        _Shell.Host.Step();
        _Shell.Host.Input.ReleaseKey(Key.Escape);
        Settle();
        Assert.NotNull(Windows.GetOfType<StartupWindow>());

        // The terms box is not ticked yet, so agreeing must leave the window open; the same click
        // works once the toggle is on.
        startup.OnClickAgree();
        Settle();
        Assert.NotNull(Windows.GetOfType<StartupWindow>());

        startup.Toggle!.Toggle!.IsOn = true;
        startup.OnClickAgree();
        Settle();
        Assert.Null(Windows.GetOfType<StartupWindow>());
        // Beyond the closed window, the agreement must also be recorded in the game's own state.
        Assert.Equal(AgreedToTermsStates.Agreed, _Shell.Game.AgreedToTermsState.Get());
    }
}
