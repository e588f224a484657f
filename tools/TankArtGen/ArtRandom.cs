namespace Velmora.Tools.TankArtGen;

/// <summary>A SplitMix64 generator: the same seed gives the same art on every machine and runtime.</summary>
internal sealed class ArtRandom
{
    private ulong _State;

    public ArtRandom(int seed)
    {
        _State = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL;
    }

    public uint NextUInt()
    {
        _State += 0x9E3779B97F4A7C15UL;
        ulong z = _State;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (uint)((z ^ (z >> 31)) >> 32);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Value() => (NextUInt() >> 8) * (1f / 16777216f);

    public float Range(float min, float max) => min + ((max - min) * Value());

    /// <summary>Uniform integer in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextUInt() % (uint)(max - min));
}
