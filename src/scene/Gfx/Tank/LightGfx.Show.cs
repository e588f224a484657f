using System.Numerics;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>The light colour over time and the places of the four lights.</summary>
internal partial class LightGfx
{
    public const int NumLights = 4;

    /// <summary>Phase units per second: a full cycle of the three colours takes 3 / 0.33 ≈ 9.1 s.</summary>
    public const float LightShowSpeed = 0.33f;

    /// <summary>The phase after a frame of dt seconds, kept in [0, 3).</summary>
    public static float AdvanceLightShowPhase(float phase, float dt)
    {
        phase += dt * LightShowSpeed;
        while (phase >= 3f)
        {
            phase -= 3f;
        }

        return phase;
    }

    /// <summary>The colour at a phase: between colour floor(phase) and the next one (A after C).</summary>
    public static Color LightShowColor(float phase, IReadOnlyList<Color> colors)
    {
        int e = Math.Clamp((int)MathF.Floor(phase), 0, 2);
        int next = e + 1 > 2 ? 0 : e + 1;
        return Color.Lerp(colors[e], colors[next], phase - e);
    }

    /// <summary>Light i's place relative to the light object: around the axis of a round tank at a quarter
    /// turn each, or entry i modulo the count of a rectangular tank's positions.</summary>
    public static Vector3 GetLightLocalPosition(int i, bool isRound, float radius, float height, IReadOnlyList<Vector3> positions)
    {
        if (isRound)
        {
            float a = i * MathF.PI / 2f;
            return new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
        }

        return positions.Count == 0 ? Vector3.Zero : positions[i % positions.Count];
    }
}
