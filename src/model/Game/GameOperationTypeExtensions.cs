namespace Velmora.Idle.Logic;

public static class GameOperationTypeExtensions
{
    /// <summary>The sound side's kind of the same number; a value outside the enum plays the tap sound.</summary>
    public static GameOperationTypes ToSfx(this GameOperationTypes operationType) =>
        Enum.IsDefined(operationType) ? operationType : GameOperationTypes.TapButton;
}
