/*
 * Plays a tutorial window for tests: the switches decide the answers, and a successful opening
 * adds the step to a list supplied by the test, which several handlers can share to show the order
 * of opening.
 */
using Velmora.Idle.Logic;

namespace Velmora.Model.Tests.Tutorial;

/// <summary>A window's tutorial overlay: records what it was asked and answers as told.</summary>
public sealed class StepHandler : ITutorialStepUIHandler
{
    private readonly List<TutorialSteps> _Opened;

    public StepHandler(TutorialSteps step, List<TutorialSteps> opened)
    {
        Step = step;
        _Opened = opened;
    }

    public TutorialSteps Step { get; }

    public bool CanOpen { get; set; } = true;

    public bool Opens { get; set; } = true;

    public bool IsOpen { get; private set; }

    public bool CanOpenTutorialStep() => CanOpen && !IsOpen;

    public bool OpenTutorialStep()
    {
        if (!Opens)
        {
            return false;
        }

        IsOpen = true;
        _Opened.Add(Step);
        return true;
    }

    public bool CloseTutorialStep()
    {
        bool was = IsOpen;
        // Closing an overlay that is not open returns false.
        IsOpen = false;
        return was;
    }
}
