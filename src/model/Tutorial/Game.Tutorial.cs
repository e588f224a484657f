/*
 * Keeps the tutorial steps and decides when they open. PopulateTutorialSteps builds the table with
 * a priority and a timing rule per step; window handlers and saved states are applied after that,
 * because a lookup that finds no step does nothing. After the one-second loop a delayed
 * RunTutorialPass gathers the steps that can open, filters them through ShouldShow, keeps one per
 * priority and opens them. A finished step stamps the shared closing time.
 */
using Velmora.Tessel.Threading;
using static Velmora.Idle.Logic.TutorialStep;

namespace Velmora.Idle.Logic;

/// <summary>The tutorial steps, their timing, and the pass after each one-second loop that opens the ready ones.</summary>
public sealed partial class Game
{
    /// <summary>How long after the one-second loop the selection pass runs.</summary>
    public const float TutorialPassDelaySeconds = 0.1f;

    private readonly Velmora.Tessel.Infrastructure.Collections.Dictionary<TutorialSteps, ITutorialStep> _AllTutorialSteps =
        new(TutorialStepsComparer.Instance);

    #pragma warning disable IDE1006 // long-standing names other code knows these fields by
    /// <summary>
    /// Work list of RunTutorialPass, kept as a field for reuse and empty between passes.
    /// </summary>
    private readonly List<ITutorialStep> InfrequentGameLoopCandidates = new();
    /// <summary>
    /// The priority is the key, so it holds at most one step for each, and the comparer puts
    /// Highest (0) first.
    /// </summary>
    private readonly SortedList<TutorialPriorities, ITutorialStep> InfrequentGameLoopCandidatesToShow = new(TutorialPrioritiesComparer.Instance);
    #pragma warning restore IDE1006
    private DateTime _TimeLastTutorialClosedUTC;

    /// <summary>Every step, in the order of the step table.</summary>
    public IReadOnlyDictionary<TutorialSteps, ITutorialStep> AllTutorialSteps => _AllTutorialSteps;

    /// <summary>When the last step was finished; tick 0 in a new game.</summary>
    public DateTime TimeLastTutorialClosedUTC
    {
        get => _TimeLastTutorialClosedUTC;
        internal set => _TimeLastTutorialClosedUTC = value;
    }

    public void RegisterTutorialStepUIHandler(ITutorialStepUIHandler handler)
    {
        if (_AllTutorialSteps.TryGetValue(handler.Step, out var step))
        {
            step.RegisterUIHandler(handler);
        }
    }

    public void DeregisterTutorialStepUIHandler(ITutorialStepUIHandler handler)
    {
        if (_AllTutorialSteps.TryGetValue(handler.Step, out var step))
        {
            step.DeregisterUIHandler(handler);
        }
    }

    /// <summary>
    /// The step makes no difference: whichever one ends, the single shared time moves to now.
    /// </summary>
    public void TutorialStepFinished(TutorialSteps step) => _TimeLastTutorialClosedUTC = Clock.GetUTCNowCachedNotBackwards();

    public bool IsTutorialStepFinished(TutorialSteps step) =>
        _AllTutorialSteps.TryGetValue(step, out var found) && found.State == TutorialStates.WasShown;

    public bool IsTutorialStepOpen(TutorialSteps step) =>
        _AllTutorialSteps.TryGetValue(step, out var found) && found.State == TutorialStates.Showing;

    /// <summary>Opens a step that was never shown; any other does nothing.</summary>
    public void OpenTutorialStep(TutorialSteps step)
    {
        // Neither CanOpenUI nor ShouldShow is asked here; the pass does that before it calls, and
        // a direct caller skips both.
        if (_AllTutorialSteps.TryGetValue(step, out var found) && found.State == TutorialStates.NeverShown)
        {
            found.OpenUI();
        }
    }

    public void CloseTutorialStep(TutorialSteps step)
    {
        if (_AllTutorialSteps.TryGetValue(step, out var found))
        {
            found.CloseUI();
        }
    }

    public void FinishManuallyTutorialStep(TutorialSteps step)
    {
        if (_AllTutorialSteps.TryGetValue(step, out var found))
        {
            found.FinishManually();
        }
    }

    /// <summary>
    /// ShouldShow reads the mark, where it stands in for the capability and fill conditions of
    /// RemoveFish and RemoveSlottableDeco.
    /// </summary>
    public void MarkTutorialStepToBeShownAsSoonAsPossible(TutorialSteps step)
    {
        if (_AllTutorialSteps.TryGetValue(step, out var found))
        {
            found.MarkToBeShownAsSoonAsPossible();
        }
    }

    /// <summary>Takes saved steps; a record without a step of its value is skipped.</summary>
    public void MixInPersistentTutorialSteps(IEnumerable<(byte Step, byte State, DateTime TimeWasShownUTC)> records)
    {
        foreach (var (stepByte, stateByte, time) in records)
        {
            // The cast accepts any byte; the lookup is what drops values without a step.
            if (_AllTutorialSteps.TryGetValue((TutorialSteps)stepByte, out var step))
            {
                step.MixInPersistentInfo((TutorialStates)stateByte, time);
            }
        }
    }

    /// <summary>The one-second loop queues the selection pass with its type.</summary>
    public void InfrequentGameLoopTutorial(GameLoopCalculationTypes calculationType) =>
        ThreadingManager.Instance.ExecuteOnMainThreadLater(() => RunTutorialPass(calculationType), TutorialPassDelaySeconds);

    /// <summary>
    /// Opens, one per priority and highest first, the never-shown steps whose timing, handler and condition hold;
    /// nothing while something is dragged, a context menu is open, or the step was not a foreground one.
    /// </summary>
    public void RunTutorialPass(GameLoopCalculationTypes calculationType)
    {
        // A missing shell matches neither pattern, so the pass goes on without one.
        if (Shell is { IsDragging: true } or { IsContextMenuOpen: true })
        {
            return;
        }

        // A pass queued with the TimeWarp type ends here, so jumping ahead opens no step by
        // itself.
        if (calculationType is not (GameLoopCalculationTypes.Unknown or GameLoopCalculationTypes.Foreground))
        {
            return;
        }

        // The finally block empties both lists even when a condition or an overlay throws;
        // leftovers would otherwise come back as candidates in the next pass.
        try
        {
            foreach (var step in _AllTutorialSteps.Values)
            {
                // State and CanOpenUI are checked first, so the conditions on the state of play
                // run only for steps that could open now.
                if (step.State.IsActive() && step.CanOpenUI())
                {
                    InfrequentGameLoopCandidates.Add(step);
                }
            }

            foreach (var step in InfrequentGameLoopCandidates)
            {
                // The first step in table order takes its priority, and later ones of that
                // priority are not even evaluated. If TapQuicklyForGift and MergeFish (both
                // Highest) and CrossFish (Normal) all qualify, TapQuicklyForGift and CrossFish
                // open and MergeFish waits for a later pass.
                if (!InfrequentGameLoopCandidatesToShow.ContainsKey(step.Priority) && ShouldShow(step.Step))
                {
                    InfrequentGameLoopCandidatesToShow.Add(step.Priority, step);
                }
            }

            // The copy keeps the enumeration valid should opening a step change the list;
            // OpenTutorialStep checks the state again, so a step already opened or finished
            // meanwhile is left alone.
            foreach (var step in InfrequentGameLoopCandidatesToShow.Values.ToArray())
            {
                OpenTutorialStep(step.Step);
            }
        }
        finally
        {
            InfrequentGameLoopCandidates.Clear();
            InfrequentGameLoopCandidatesToShow.Clear();
        }
    }

    private void PopulateTutorialSteps()
    {
        const ulong s = Velmora.Idle.Logic.TimeHelper.MILLIS_PER_SECOND_ULONG;
        // Emptying first allows a rebuild; every step then starts as a new object in NeverShown,
        // so saved states must be mixed in afterwards.
        _AllTutorialSteps.Clear();
        Add(TutorialSteps.OpenFullscreenTank, TutorialPriorities.Low, Closed(10));
        // This names a step added further down, which works because the timing gets only its key.
        // Row order matters for another reason: it breaks ties within a priority.
        Add(TutorialSteps.TapQuicklyForGift, TutorialPriorities.Highest, After(TutorialSteps.GoToShopToBuyEvenMoreFish, 2, 2));
        // No timing rule: this begins the chain to the second fish, merging and buying more fish.
        Add(TutorialSteps.GoToShopToBuyFirstFish, TutorialPriorities.Highest, TutorialTimingInformation.None);
        Add(TutorialSteps.GoToShopToBuySecondFish, TutorialPriorities.Highest, After(TutorialSteps.GoToShopToBuyFirstFish, 2, 2));
        Add(TutorialSteps.MergeFish, TutorialPriorities.Highest, After(TutorialSteps.GoToShopToBuySecondFish, 2, 2));
        Add(TutorialSteps.GoToShopToBuyEvenMoreFish, TutorialPriorities.Highest, After(TutorialSteps.MergeFish, 3, 3));
        Add(TutorialSteps.ClickFishToFollow, TutorialPriorities.Low, After(TutorialSteps.GoToShopToBuyEvenMoreFish, 15, 15));
        // The two waits differ here: 2 and 5 seconds are passed as 2000 and 5000 milliseconds.
        Add(TutorialSteps.CrossFish, TutorialPriorities.Normal, After(TutorialSteps.MergeFish, 2, 5));
        Add(TutorialSteps.SplitFish, TutorialPriorities.Highest, After(TutorialSteps.CrossFish, 1, 0));
        Add(TutorialSteps.GoToShopToBuyAnotherTank, TutorialPriorities.Normal, Closed(5));
        Add(TutorialSteps.GoToShopAndEnableTankSkill, TutorialPriorities.Low, After(TutorialSteps.GoToShopToBuyAnotherTank, 10, 20));
        Add(TutorialSteps.UseSpinWindow, TutorialPriorities.Lowest, Closed(10));
        Add(TutorialSteps.GoToSettingsForBackup, TutorialPriorities.Lowest, After(TutorialSteps.GoToShopToBuyAnotherTank, 20, 20));
        Add(TutorialSteps.QuestFinishedForTheFirstTime, TutorialPriorities.Low, Closed(5));
        Add(TutorialSteps.PressIForDecorations, TutorialPriorities.High, Closed(5));
        Add(TutorialSteps.PressBackForFish, TutorialPriorities.Normal, After(TutorialSteps.GoToShopToBuyFirstDeco, 10, 10));
        Add(TutorialSteps.GoToShopToBuyFirstDeco, TutorialPriorities.Highest, After(TutorialSteps.PressIForDecorations, 3, 3));
        Add(TutorialSteps.MoveSlottableDeco, TutorialPriorities.Normal, After(TutorialSteps.GoToShopToBuyFirstDeco, 8, 8));
        Add(TutorialSteps.RemoveSlottableDeco, TutorialPriorities.Low, After(TutorialSteps.MoveSlottableDeco, 15, 15));
        Add(TutorialSteps.FreeTimeWarp, TutorialPriorities.Normal, Closed(15));
        Add(TutorialSteps.ViewAndBuyCollectionFishHere, TutorialPriorities.Highest, Closed(1));
        Add(TutorialSteps.RemoveFish, TutorialPriorities.High, After(TutorialSteps.GoToShopToBuyEvenMoreFish, 15, 15));
        Add(TutorialSteps.SwitchTank, TutorialPriorities.High, After(TutorialSteps.GoToShopToBuyAnotherTank, 15, 15));
        Add(TutorialSteps.MoveFishToAnotherTank, TutorialPriorities.Normal, After(TutorialSteps.GoToShopToBuyAnotherTank, 2, 2));
        Add(TutorialSteps.LargeNumberRepresentation, TutorialPriorities.Normal, Closed(5));
        Add(TutorialSteps.BoughtExpensiveLowLevelFish, TutorialPriorities.Highest, Closed(0));
        Add(TutorialSteps.Level2Reached, TutorialPriorities.Highest, Closed(0));

        // A new step needs a row here and a case in ShouldShow, whose default is false and would
        // keep the pass from opening it.
        void Add(TutorialSteps step, TutorialPriorities priority, TutorialTimingInformation timing) =>
            _AllTutorialSteps.Add(step, new TutorialStep(step, priority, timing, TutorialStates.NeverShown));

        static TutorialTimingInformation Closed(ulong seconds) => TutorialTimingInformation.FromLastTutorialClosed(seconds * s);

        static TutorialTimingInformation After(TutorialSteps step, ulong finishedSeconds, ulong closedSeconds) =>
            TutorialTimingInformation.FromStepToBeFinished(step, finishedSeconds * s, closedSeconds * s);
    }
}
