namespace Reefhold3.Gfx;

/// <summary>The generator shared by all seeded content: the same seed and the same order of draws give the
/// same floor. Float ranges include both ends, integer ranges exclude the upper end.</summary>
internal static class SharedRandom
{
    private static uint _X = 123456789, _Y = 362436069, _Z = 521288629, _W = 88675123;

    public static void InitState(int seed)
    {
        // The seeding of the common xorshift128 engines: a 32-bit linear recurrence fills the state.
        _X = (uint)seed;
        _Y = (1812433253u * _X) + 1u;
        _Z = (1812433253u * _Y) + 1u;
        _W = (1812433253u * _Z) + 1u;
    }

    /// <summary>Seeds from the clock: the low 32 bits of the UTC time in 100-nanosecond ticks.</summary>
    public static void ResetFromClock() => InitState(unchecked((int)DateTime.UtcNow.Ticks));

    private static uint Next()
    {
        uint t = _X ^ (_X << 11);
        _X = _Y;
        _Y = _Z;
        _Z = _W;
        _W = _W ^ (_W >> 19) ^ t ^ (t >> 8);
        return _W;
    }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float Value => (Next() & 0x7FFFFF) / (float)0x7FFFFF;

    /// <summary>Uniform between a and b, both included; a may exceed b.</summary>
    public static float Range(float a, float b) => a + ((b - a) * Value);

    /// <summary>Uniform integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : min + (int)(Next() % (uint)(max - min));
}
