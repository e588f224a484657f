namespace Velmora.Idle.Logic;

public sealed class BoosterTankCount : BoosterULongBase
{
    public BoosterTankCount()
        : base(BoosterTypes.TankCount)
    {
    }

    public override string BindingPrefix => "BoosterTankCount";

    /// <summary>Extra tanks, the low eight bits of the number.</summary>
    public byte AdditionalTanks => unchecked((byte)Value);

    public override bool EnsureCorrectValue() => ClampTo(Tank.COUNT_BOOSTABLE);
}
