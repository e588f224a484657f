using Velmora.Tessel.Persistence;

namespace Velmora.Idle.Logic;

/// <summary>One tutorial step: its state byte before its step byte, then when it was shown.</summary>
public sealed class PersistentTutorialStep : PersistentRecordBase
{
    public const int MaxPersistedCount = 28;

    public PersistentTutorialStep()
    {
    }

    public PersistentTutorialStep(ITutorialStep step)
    {
        State = step.State;
        // The step's own number, not its position: 20 is kept free, so the two differ from 21 on.
        Step = (byte)step.Step;
        TimeWasShownUTC = step.TimeWasShownUTC;
    }

    public TutorialStates State { get; set; }

    public byte Step { get; set; }

    public DateTime TimeWasShownUTC { get; set; }

    public override void SaveAllVersions(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        helper.WriteEnumOrThrow(State);
        helper.WriteByteOrThrow(Step);
        helper.WriteTimeOrThrow(TimeWasShownUTC);
    }

    public override void LoadAllVersions(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, ushort version)
    {
        State = helper.ReadEnumOrThrow<TutorialStates>();
        Step = helper.ReadByteOrThrow();
        TimeWasShownUTC = helper.ReadTimeOrThrow();
    }
}
