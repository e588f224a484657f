namespace Velmora.Idle.Logic;

public interface ITutorialStep
{
    TutorialPriorities Priority { get; }

    TutorialSteps Step { get; }

    TutorialStates State { get; }

    /// <summary>When the step was last finished; tick 0 until then.</summary>
    DateTime TimeWasShownUTC { get; }

    /// <summary>Takes the saved state (an open overlay is not kept) and finish time.</summary>
    void MixInPersistentInfo(TutorialStates state, DateTime timeWasShownUTC);

    void RegisterUIHandler(ITutorialStepUIHandler handler);

    void DeregisterUIHandler(ITutorialStepUIHandler handler);

    bool WasShownAtLeastMilliSecondsAgo(ulong milliseconds);

    bool OpenUI();

    bool CloseUI();

    bool CanOpenUI();

    void FinishManually();

    bool IsMarkedToShownAsSoonAsPossible { get; }

    void MarkToBeShownAsSoonAsPossible();
}
