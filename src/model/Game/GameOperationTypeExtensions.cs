namespace Velmora.Idle.Logic;

public static class GameOperationTypeExtensions
{
    /// <summary>What the sound side is told: the operation itself, or the tap sound for a value outside the enum.</summary>
    public static GameOperationTypes ToSfx(this GameOperationTypes operationType) =>
        Enum.IsDefined(operationType) ? operationType : GameOperationTypes.TapButton;
}
