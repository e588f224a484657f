namespace Velmora.Idle.Logic;

/// <summary>
/// The shell's game manager implements it beside <see cref="IGameManager"/> to hand the model the time-warp
/// table. A game whose shell holds none has no time warps.
/// </summary>
public interface ITimeWarpTablesHolder
{
    TimeWarpTypesFixedInfoDictionary? TimeWarpTypes { get; }
}
