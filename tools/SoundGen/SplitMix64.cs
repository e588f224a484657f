namespace Velmora.Tools.SoundGen;

/// <summary>A small seeded generator whose sequence never depends on the runtime's own random source.</summary>
internal sealed class SplitMix64(ulong seed)
{
    private ulong _State = seed;

    public ulong Next()
    {
        ulong z = _State += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Value() => (Next() >> 11) * (1.0 / (1UL << 53));

    public double Range(double min, double max) => min + ((max - min) * Value());
}
