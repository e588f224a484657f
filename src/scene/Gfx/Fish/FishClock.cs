using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>The engine clock the fish's targets and escapes expire by: seconds of physics time since start.</summary>
internal static class FishClock
{
    public static float Now => Runtime.Current is null ? 0 : Time.FixedTime;
}
