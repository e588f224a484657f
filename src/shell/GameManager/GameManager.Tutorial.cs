/*
 * Looks a tutorial step up in the running game and queries, finishes, opens or closes it.
 */
using Velmora.Idle.Logic;

namespace Velmora.Idle;

/// <summary>The tutorial pass-throughs of the model and the UI; a step the running game does not have is ignored.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// With no game or no such step the comparison with true fails, giving false before s is read.
    /// </summary>
    public bool IsTutorialStepOpen(TutorialSteps step) => Game?.AllTutorialSteps.TryGetValue(step, out var s) == true && s.State.IsShowing();

    public bool IsTutorialStepFinished(TutorialSteps step) => Game?.AllTutorialSteps.TryGetValue(step, out var s) == true && s.State.IsFinished();

    public void FinishManuallyTutorialStep(TutorialSteps step)
    {
        if (Game?.AllTutorialSteps.TryGetValue(step, out var tutorialStep) == true)
        {
            tutorialStep.FinishManually();
        }
    }

    /// <summary>
    /// Handed straight to the game without a lookup here; with no game nothing happens.
    /// </summary>
    public void MarkTutorialStepToBeShownAsSoonAsPossible(TutorialSteps step) => _Game?.MarkTutorialStepToBeShownAsSoonAsPossible(step);

    public void OpenTutorialStep(TutorialSteps step)
    {
        // Opening also requires the step to be active, whereas closing below does not check the
        // state.
        if (Game?.AllTutorialSteps.TryGetValue(step, out var s) == true && s.State.IsActive())
        {
            s.OpenUI();
        }
    }

    public void CloseTutorialStep(TutorialSteps step)
    {
        if (Game?.AllTutorialSteps.TryGetValue(step, out var s) == true)
        {
            s.CloseUI();
        }
    }
}
