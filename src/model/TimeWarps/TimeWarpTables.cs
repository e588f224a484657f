namespace Velmora.Idle.Logic;

public static class TimeWarpTables
{
    /// <summary>The table of the running shell; none when it holds none.</summary>
    public static TimeWarpTypesFixedInfoDictionary? Current => IGameManager.Instance?.TimeWarpTypes;
}
