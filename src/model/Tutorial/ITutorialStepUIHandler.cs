namespace Velmora.Idle.Logic;

/// <summary>A window's overlay for one step; the window registers it with the game.</summary>
public interface ITutorialStepUIHandler
{
    TutorialSteps Step { get; }

    /// <summary>Closes the overlay; true when it did.</summary>
    bool CloseTutorialStep();

    /// <summary>Opens the overlay; true when it did.</summary>
    bool OpenTutorialStep();

    /// <summary>Whether the window can show the step now.</summary>
    bool CanOpenTutorialStep();
}
