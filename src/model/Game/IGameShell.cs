namespace Velmora.Idle.Logic;

/// <summary>
/// Everything the model asks of its shell, as one contract, so a shell that misses a part does not compile.
/// The model still reaches the parts by casting <see cref="GameShell.Manager"/>; <see cref="GameShell.MissingContracts"/>
/// names the parts a shell that is not an <see cref="IGameShell"/> lacks.
/// </summary>
public interface IGameShell : IGameManager, IGameShellServices, IWindowStackState, ISupportShellServices, ITutorialShellState,
    IWheelShellServices, ITimeWarpPerformer, ITimeWarpTablesHolder, IProgressionTablesHolder
{
}
