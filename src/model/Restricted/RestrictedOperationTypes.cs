namespace Velmora.Idle.Logic;

/// <summary>The rate-limited offers; the saved game stores the value as one byte.</summary>
public enum RestrictedOperationTypes : byte
{
    WheelOfFortuneVideo = 0,
    TimeWarpA = 1,
    WheelOfFortuneFullyFree = 2,
}
