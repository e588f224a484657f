namespace Reefhold3.Logic;

/// <summary>
/// The scene's one seedable random source. Seeded generators (gravel, plants) reseed it, draw in a fixed order
/// and reseed it from the clock afterwards, so the same seed always gives the same shape.
/// </summary>
public static class SharedRandom
{
    private static Random _random = new(Environment.TickCount);

    public static void InitState(int seed) => _random = new Random(seed);

    /// <summary>A uniform draw from [0, 1], both ends included.</summary>
    public static float Value => NextValue();

    /// <summary>A uniform draw between a and b, both ends included; a may exceed b.</summary>
    public static float Range(float a, float b) => a + ((b - a) * NextValue());

    /// <summary>A uniform integer in [min, max); max at or below min gives min.</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    private static float NextValue()
    {
        double v = _random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        return v >= 1 ? 1f : (float)v;
    }
}
