using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>The tutorial as the UI reads it: the steps' table and whether a step is showing.</summary>
public interface IUITutorial
{
    TutorialStepsFixedInfoDictionary TutorialSteps { get; }

    /// <summary>True when the game has the step and it is showing.</summary>
    bool IsTutorialStepOpen(TutorialSteps step);
}
