using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reefhold3.Gfx;
using Velmora.Engine;

namespace Velmora.Bench.Floor;

/// <summary>
/// Building a tank's floor and wall, against the baseline of filling a plain vertex grid of the same size: the
/// seeded terrain with its height field and tiles, the whole gravel graphic with smoother and stones, and the wall.
/// </summary>
[MemoryDiagnoser]
public class FloorBuildBenchmark
{
    private static readonly Vector3 _Dimension = new(55, 25, 25);
    private readonly GravelGfxData _Data = new() { StoneColors = [Color.White], MaxStones = 40, StonePlacement = StonePlacement.Both };
    private readonly BackgroundGfxData _Wall = new() { IsGradient = true };
    private HeadlessHost? _Host;

    [GlobalSetup]
    public void Setup()
    {
        _Host = new HeadlessHost();
        _ = GravelGfx.RockMeshes;
    }

    [GlobalCleanup]
    public void Cleanup() => _Host?.Dispose();

    [Benchmark(Baseline = true)]
    public Vector3[] PlainGrid()
    {
        var v = new Vector3[56 * 26];
        for (int z = 0; z <= 25; z++)
        {
            for (int x = 0; x <= 55; x++)
            {
                v[(z * 56) + x] = new Vector3(x, 2f - (2.1f * z / 25f), z);
            }
        }

        return v;
    }

    [Benchmark]
    public object Terrain() => GravelGfx.CreateTerrain(true, 55, 25, 42, _Data, out _, out _, out _);

    [Benchmark]
    public int GravelGraphic()
    {
        var g = new SceneObject("Gravel").AddComponent<GravelGfx>();
        g.Build(_Dimension, 42, _Data);
        int n = g.TriangleCount;
        g.SceneObject.Destroy();
        _Host!.Step();
        return n;
    }

    [Benchmark]
    public int WallGraphic()
    {
        var b = new SceneObject("Background").AddComponent<BackgroundGfx>();
        b.Build(_Dimension, false, _Wall);
        int n = b.TriangleCount;
        b.SceneObject.Destroy();
        _Host!.Step();
        return n;
    }
}

/// <summary>The floor's queries that creatures, decorations and plants make every frame, against reading one
/// stored height: the height field's bilinear height, its normal and the tile grid's texture blend.</summary>
public class FloorQueryBenchmark
{
    private HeightField? _Field;
    private Reefhold3.Gfx.Terrain.Terrain? _Terrain;
    private float[] _Heights = [];

    [GlobalSetup]
    public void Setup()
    {
        _Terrain = GravelGfx.CreateTerrain(true, 55, 25, 42, new GravelGfxData(), out _, out _, out _Field);
        _Heights = new float[56 * 26];
    }

    [Benchmark(Baseline = true)]
    public float StoredHeight()
    {
        float s = 0;
        for (int i = 0; i < 1000; i++)
        {
            s += _Heights[(i * 7) % _Heights.Length];
        }

        return s;
    }

    [Benchmark]
    public float Height()
    {
        float s = 0;
        for (int i = 0; i < 1000; i++)
        {
            s += _Field!.GetInterpolatedHeight((i % 55) / 55f, (i % 25) / 25f);
        }

        return s;
    }

    [Benchmark]
    public float Normal()
    {
        float s = 0;
        for (int i = 0; i < 1000; i++)
        {
            s += _Field!.GetInterpolatedNormal((i % 55) / 55f, (i % 25) / 25f).Y;
        }

        return s;
    }

    [Benchmark]
    public float Blend()
    {
        float s = 0;
        for (int i = 0; i < 1000; i++)
        {
            s += _Terrain!.GetColorAtPosition(i % 55, i % 25);
        }

        return s;
    }
}
