namespace Velmora.Engine;

/// <summary>
/// A xorshift128 generator with fixed range rules: <see cref="Range(float, float)"/> includes both
/// ends, <see cref="Range(int, int)"/> excludes the upper one. <see cref="Shared"/> is the one all seeded content
/// draws from in a fixed order after <see cref="InitState"/>, so a seed always gives the same result. Not thread-safe:
/// use it on the main thread.
/// </summary>
public sealed class SeededRandom
{
    private const uint Multiplier = 1812433253u;
    private const uint Mantissa = 0x7FFFFF;

    private uint _X;
    private uint _Y;
    private uint _Z;
    private uint _W;

    public SeededRandom(int seed) => InitState(seed);

    /// <summary>The generator shared by all seeded content.</summary>
    public static SeededRandom Shared { get; } = new(0);

    /// <summary>The four words of state, to put a sequence aside and resume it.</summary>
    public (uint X, uint Y, uint Z, uint W) State
    {
        get => (_X, _Y, _Z, _W);
        set
        {
            if ((value.X | value.Y | value.Z | value.W) == 0)
            {
                throw new ArgumentException("An all-zero state would only ever give zeros.", nameof(value));
            }

            (_X, _Y, _Z, _W) = value;
        }
    }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() & Mantissa) / (float)Mantissa;

    /// <summary>Restarts the sequence: each state word follows from the one before by a 32-bit linear step.</summary>
    public void InitState(int seed)
    {
        _X = unchecked((uint)seed);
        _Y = unchecked((Multiplier * _X) + 1);
        _Z = unchecked((Multiplier * _Y) + 1);
        _W = unchecked((Multiplier * _Z) + 1);
    }

    /// <summary>
    /// Where <see cref="InitFromClock"/> takes its seed: the low 32 bits of the UTC time in 100 ns ticks, unless a
    /// test host fixes it so that a run repeats.
    /// </summary>
    public static Func<int> ClockSeed { get; set; } = DefaultClockSeed;

    public static int DefaultClockSeed() => unchecked((int)DateTime.UtcNow.Ticks);

    /// <summary>Seeds from <see cref="ClockSeed"/>, the clock unless a host fixed it.</summary>
    public void InitFromClock() => InitState(ClockSeed());

    /// <summary>Uniform between <paramref name="min"/> and <paramref name="max"/>, both included; either order.</summary>
    public float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>Uniform whole number from <paramref name="min"/> up to but not including <paramref name="max"/>;
    /// <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : unchecked(min + (int)(NextUInt() % (uint)(max - min)));

    public uint NextUInt()
    {
        var t = _X ^ (_X << 11);
        (_X, _Y, _Z) = (_Y, _Z, _W);
        _W = _W ^ (_W >> 19) ^ t ^ (t >> 8);
        return _W;
    }
}
