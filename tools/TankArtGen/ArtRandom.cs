namespace Velmora.Tools.TankArtGen;

/// <summary>A small xorshift generator: the same seed gives the same art on every machine and runtime.</summary>
internal sealed class ArtRandom
{
    private uint _x, _y, _z, _w;

    public ArtRandom(int seed)
    {
        // SplitMix spreads a small seed over the four words so neighbouring seeds do not start alike.
        ulong s = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _x = Next32(ref s);
        _y = Next32(ref s);
        _z = Next32(ref s);
        _w = Next32(ref s) | 1;
    }

    private static uint Next32(ref ulong s)
    {
        s += 0x9E3779B97F4A7C15UL;
        ulong z = s;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (uint)((z ^ (z >> 31)) >> 16);
    }

    public uint NextUInt()
    {
        uint t = _x ^ (_x << 11);
        _x = _y;
        _y = _z;
        _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Value() => (NextUInt() >> 8) * (1f / 16777216f);

    public float Range(float min, float max) => min + ((max - min) * Value());

    /// <summary>Uniform integer in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextUInt() % (uint)(max - min));
}
