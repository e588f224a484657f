using System.Numerics;

namespace Reefhold3.Gfx;

/// <summary>What the expiring targets share: the expiry rule and the limit on how steeply a move climbs.</summary>
internal static class FishTargetRules
{
    /// <summary>False once the clock passed the expiry (the flag is cleared then), else the flag.</summary>
    public static bool Valid(ref bool valid, float expireTime)
    {
        if (FishClock.Now > expireTime)
        {
            valid = false;
        }

        return valid;
    }

    /// <summary>A move climbs or sinks at most one unit per two units across.</summary>
    public static Vector3 ClampClimb(Vector3 from, Vector3 candidate)
    {
        var across = MathF.Max(MathF.Abs(from.X - candidate.X), MathF.Abs(from.Z - candidate.Z));
        var y = Math.Clamp(candidate.Y, from.Y - (0.5f * across), from.Y + (0.5f * across));
        return candidate with { Y = y };
    }
}
