namespace Velmora.Tools.Generators;

/// <summary>The generators' one random source, SplitMix64: the same seed gives the same content on every machine
/// and runtime, which <see cref="System.Random"/> does not promise.</summary>
internal sealed class SplitMix64(ulong state)
{
    private const ulong Gamma = 0x9E3779B97F4A7C15UL;

    private ulong _State = state;

    /// <summary>The art's seeding: a small seed spread over the state.</summary>
    public static SplitMix64 Seeded(int seed) => new((ulong)(uint)seed * Gamma);

    public ulong Next()
    {
        ulong z = _State += Gamma;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt() => (uint)(Next() >> 32);

    /// <summary>Uniform in [0, 1), 24 bits.</summary>
    public float Value() => (NextUInt() >> 8) * (1f / 16777216f);

    public float Range(float min, float max) => min + ((max - min) * Value());

    /// <summary>Uniform integer in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextUInt() % (uint)(max - min));

    /// <summary>Uniform in [0, 1), 53 bits.</summary>
    public double NextDouble() => (Next() >> 11) * (1.0 / (1UL << 53));

    public double NextDouble(double min, double max) => min + ((max - min) * NextDouble());
}
