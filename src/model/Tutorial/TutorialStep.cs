/*
 * Follows a single tutorial step from its first showing to its finish and decides when it may
 * open. A screen registers itself as the UI handler; CanOpenUI then combines that handler's
 * consent with the timing rule, OpenUI moves the state to Showing, and CloseUI or FinishManually
 * moves it to WasShown and stamps the time. That stamp feeds the timing rules of later steps,
 * which look this step up in the game's AllTutorialSteps. MixInPersistentInfo puts a stored state
 * and time back without notifying the game.
 */
namespace Velmora.Idle.Logic;

/// <summary>
/// One step of the context tutorial. It reaches its game (clock, other steps, last close) through the shell's
/// current game; without one, the step's timing never holds and a finish only stamps the device time.
/// </summary>
public sealed class TutorialStep : ITutorialStep
{
    /// <summary>
    /// Zero ticks mean that no finish time is known; WasShownAtLeastMilliSecondsAgo then answers
    /// false.
    /// </summary>
    private DateTime _TimeWasShownUTC;

    public TutorialStep(TutorialSteps step, TutorialPriorities priority, TutorialTimingInformation timingInfo, TutorialStates state)
    {
        Step = step;
        Priority = priority;
        TimingInformation = timingInfo;
        State = state;
    }

    public TutorialSteps Step { get; }

    public TutorialTimingInformation TimingInformation { get; private set; }

    public TutorialStates State { get; private set; }

    public TutorialPriorities Priority { get; private set; }

    public DateTime TimeWasShownUTC => _TimeWasShownUTC;

    public ITutorialStepUIHandler? UIHandler { get; private set; }

    /// <summary>
    /// Once set it stays set, even after the step has been shown.
    /// </summary>
    public bool IsMarkedToShownAsSoonAsPossible { get; private set; }

    public void RegisterUIHandler(ITutorialStepUIHandler handler) => UIHandler = handler;

    public void DeregisterUIHandler(ITutorialStepUIHandler handler) => UIHandler = null;

    /// <summary>
    /// The handler is asked last, so its own check runs only when the timing already allows the
    /// step.
    /// </summary>
    public bool CanOpenUI() => UIHandler is { } handler && TimingInformation.Holds() && handler.CanOpenTutorialStep();

    /// <summary>
    /// Does not repeat the checks of CanOpenUI, so a caller that wants the timing respected asks
    /// there first. Without a handler, or when the handler refuses, the state stays as it was.
    /// </summary>
    public bool OpenUI()
    {
        if (UIHandler is { } handler && handler.OpenTutorialStep())
        {
            State = TutorialStates.Showing;
            return true;
        }

        return false;
    }

    public bool CloseUI()
    {
        if (UIHandler is { } handler && handler.CloseTutorialStep())
        {
            // Reached only after the handler has really closed; a refused close leaves the step
            // unfinished and unstamped.
            FinishManually();
            return true;
        }

        return false;
    }

    public void FinishManually()
    {
        // State and time are set before the game is told, so code run by TutorialStepFinished
        // already sees this step as finished.
        State = TutorialStates.WasShown;
        _TimeWasShownUTC = IGameManager.UtcNow;
        IGameManager.Instance?.Game?.TutorialStepFinished(Step);
    }

    /// <summary>Only a step never shown is raised to the top and freed of its timing rule.</summary>
    public void MarkToBeShownAsSoonAsPossible()
    {
        if (State != TutorialStates.NeverShown)
        {
            return;
        }

        Priority = TutorialPriorities.Highest;
        // None drops the required step and both waits, but Holds still needs a running game and a
        // last close that does not lie in the future.
        TimingInformation = TutorialTimingInformation.None;
        IsMarkedToShownAsSoonAsPossible = true;
    }

    /// <summary>False unless finished with a time; a finish in the same millisecond as now never counts.</summary>
    public bool WasShownAtLeastMilliSecondsAgo(ulong milliseconds)
    {
        if (State != TutorialStates.WasShown || _TimeWasShownUTC.Ticks == 0 || IGameManager.Instance?.Game is not { } game)
        {
            return false;
        }

        long elapsed = ElapsedMillis(_TimeWasShownUTC, game.TimeHelper.GetUTCNowCachedNotBackwards());
        // The sign is tested before the cast, because a negative long would turn into a huge ulong
        // and pass. With a wait of 0, an elapsed time of 1 passes and 0 does not.
        return elapsed > 0 && (ulong)elapsed >= milliseconds;
    }

    public void MixInPersistentInfo(TutorialStates state, DateTime timeWasShownUTC)
    {
        // The time is kept even when the state falls back to NeverShown; it has no effect on
        // timing then, since the state is tested first.
        State = state.ShouldClearOnLoad() ? TutorialStates.NeverShown : state;
        _TimeWasShownUTC = timeWasShownUTC;
    }

    /// <summary>Now minus then in whole milliseconds, cut to the long range.</summary>
    public static long ElapsedMillis(DateTime then, DateTime now)
    {
        // Truncation goes toward zero, so 1999.9 becomes 1999 and -0.5 becomes 0.
        double millis = Math.Truncate((now - then).TotalMilliseconds);
        return millis >= long.MaxValue ? long.MaxValue : millis <= long.MinValue ? long.MinValue : (long)millis;
    }

    /// <summary>
    /// The waits that must be over before a step may open: one since the last close of any step,
    /// and one since the finish of a named step. A null step switches the second condition off.
    /// </summary>
    public readonly record struct TutorialTimingInformation(
        TutorialSteps? StepToBeFinished,
        ulong StepToBeFinishedAtLeastMillisecondsAgo,
        ulong LastTutorialClosedAtLeastMillisecondsAgo)
    {
        public static TutorialTimingInformation None => new(null, 0, 0);

        public static TutorialTimingInformation FromLastTutorialClosed(ulong lastTutorialClosedAtLeastMillissecondsAgo) =>
            new(null, 0, lastTutorialClosedAtLeastMillissecondsAgo);

        public static TutorialTimingInformation FromStepToBeFinished(
            TutorialSteps step, ulong finishedAtLeastMillissecondsAgo, ulong lastTutorialClosedAtLeastMillissecondsAgo) =>
            new(step, finishedAtLeastMillissecondsAgo, lastTutorialClosedAtLeastMillissecondsAgo);

        /// <summary>True while no step was ever closed, else when the last close is long enough ago.</summary>
        public bool HoldsGlobal()
        {
            if (IGameManager.Instance?.Game is not { } game)
            {
                return false;
            }

            var lastClosed = game.TimeLastTutorialClosedUTC;
            if (lastClosed.Ticks == 0)
            {
                return true;
            }

            long elapsed = ElapsedMillis(lastClosed, game.TimeHelper.GetUTCNowCachedNotBackwards());
            // Unlike the per-step check, zero elapsed is enough here when the wait is 0. With a
            // wait of 5000, 4999 fails and 5000 passes; a close later than the cached clock fails.
            return elapsed >= 0 && (ulong)elapsed >= LastTutorialClosedAtLeastMillisecondsAgo;
        }

        public bool Holds()
        {
            if (!HoldsGlobal())
            {
                return false;
            }

            if (StepToBeFinished is not { } required)
            {
                return true;
            }

            // A required step that the game does not list counts as not finished, so the rule
            // fails rather than throws. Even a wait of 0 needs a full millisecond since that
            // step's finish.
            return IGameManager.Instance?.Game is { } game
                && game.AllTutorialSteps.TryGetValue(required, out var step)
                && step.State == TutorialStates.WasShown
                && step.WasShownAtLeastMilliSecondsAgo(StepToBeFinishedAtLeastMillisecondsAgo);
        }
    }
}
