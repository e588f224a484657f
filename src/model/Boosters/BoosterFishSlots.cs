namespace Velmora.Idle.Logic;

public sealed class BoosterFishSlots : BoosterULongBase
{
    public BoosterFishSlots()
        : base(BoosterTypes.FishSlots)
    {
    }

    public override string BindingPrefix => "BoosterFishSlots";

    /// <summary>Extra creature slots per tank, the low eight bits of the number.</summary>
    public byte AdditionalSlots => unchecked((byte)Value);

    public override bool EnsureCorrectValue() => ClampTo(Tank.CAPACITY_BOOSTABLE);
}
