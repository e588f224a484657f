namespace Velmora.Idle.Logic;

/// <summary>The four time warps; the saved game stores the value as one byte.</summary>
public enum TimeWarpTypes : byte
{
    TimeWarp1 = 0,
    TimeWarp2 = 1,
    TimeWarp3 = 2,
    TimeWarp4 = 3,
}
