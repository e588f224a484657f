namespace Velmora.Idle.Logic;

/// <summary>
/// What the game root, its loop and the tanks ask of the shell beyond <see cref="IGameManager"/>; the shell's
/// game manager implements both.
/// </summary>
public interface IGameShellServices
{
    void OpenOfflineEarningsWindow(OfflineEarningsWindowParameters parameters);

    /// <summary>A message with a reward shown on its button; both buttons only close it.</summary>
    void OpenRewardMessageWindow(string messageText, IIndividualFunds reward);

    /// <summary>Runs the action once as soon as no window is open above the main window.</summary>
    void RunWhenNoWindowOpen(Action action);

    void CloseTutorialStep(TutorialSteps step);

    /// <summary>Asks the running game to show the step as soon as it can.</summary>
    void MarkTutorialStepToBeShownAsSoonAsPossible(TutorialSteps step) =>
        (GameShell.Game as Game)?.MarkTutorialStepToBeShownAsSoonAsPossible(step);

    bool ShowInterstitialPotentially(float delayInSeconds);

    /// <summary>Reloads the texts in that language and tells every language-aware view.</summary>
    void ApplyLanguage(SupportedLanguages language);

    /// <summary>The localised announcement of the daily diamonds.</summary>
    string GetDailyDiamondsMessage(ulong count);
}
