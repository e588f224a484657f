using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>The scene's face of the engine's shared generator (<see cref="SeededRandom.Shared"/>): the same seed and
/// the same order of draws give the same floor and plants. Float ranges include both ends, integer ranges exclude
/// the upper end.</summary>
internal static class SharedRandom
{
    public static void InitState(int seed) => SeededRandom.Shared.InitState(seed);

    /// <summary>Seeds from the clock: the low 32 bits of the UTC time in 100-nanosecond ticks.</summary>
    public static void ResetFromClock() => SeededRandom.Shared.InitFromClock();

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float Value => SeededRandom.Shared.Value;

    /// <summary>Uniform between a and b, both included; a may exceed b.</summary>
    public static float Range(float a, float b) => SeededRandom.Shared.Range(a, b);

    /// <summary>Uniform integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => SeededRandom.Shared.Range(min, max);
}
