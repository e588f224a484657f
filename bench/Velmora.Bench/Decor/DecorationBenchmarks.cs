using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Reefhold3.Gfx;
using Reefhold3.Logic;
using Velmora.Engine;

namespace Velmora.Bench.Decor;

/// <summary>
/// Placing one decoration of each kind in a shown tank, cold (each a single first call: its graphics data loaded,
/// its model read, its parts built and stood on the gravel, the tank's heights settled), against placing a bare
/// decoration that has only its placement spheres, each with the tank's first frame after it.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 1, warmupCount: 0, iterationCount: 15)]
[MemoryDiagnoser]
public class DecorationPlaceBenchmark
{
    private HeadlessHost? _Host;
    private RectAquarium? _Tank;
    private ItemPrototypeLibrary? _Library;
    private DecorationPt? _Bare;

    [GlobalSetup]
    public void Setup()
    {
        _Host = new HeadlessHost();
        var manager = new SceneObject("Scene").AddComponent<Manager>();
        manager.ItemPtLibrary = _Library = PrototypeLoader.Load();
        var pt = (AquariumPt)_Library.AquariumItemPts.GetItemPrototypeById(ItemPrototypeLibrary.FreshwaterAquariumId)!;
        _Tank = new RectAquarium(pt);
        _Tank.TryToAddItemPt(pt.DefaultWaterPt);
        _Tank.TryToAddItemPt(pt.DefaultLightPt);
        _Tank.TryToAddItemPt(pt.DefaultBackgroundPt);
        _Tank.TryToAddItemPt(pt.DefaultGravelPt);
        _Tank.CreateGfx();
        _Bare = new DecorationPt
        {
            UniqueId = "bench.bare",
            GfxDataWrapper = new DecorationGfxDataWrapper { PlaceSpheres = [new HelperGfx.Sphere(new Vector3(0, 1.5f, 0), 1.5f)] },
        };
    }

    [GlobalCleanup]
    public void Cleanup() => _Host?.Dispose();

    /// <summary>Each placement starts from an empty floor.</summary>
    [IterationCleanup]
    public void Clear()
    {
        _Tank!.RemoveAllDecoration();
        _Host!.Step();
    }

    [Benchmark(Baseline = true)]
    public bool Bare() => Place(_Bare!);

    [Benchmark]
    public bool Model() => Place("amphora");

    [Benchmark]
    public bool SandFollower() => Place("shell");

    [Benchmark]
    public bool WithCaulerpa() => Place("rock");

    [Benchmark]
    public bool WithAnemone() => Place("cave");

    [Benchmark]
    public bool WithTubeWorms() => Place("coral");

    private bool Place(string id) => Place((DecorationPt)_Library!.DecorationItemPts.GetItemPrototypeById("decor.slotable." + id)!);

    private bool Place(DecorationPt pt)
    {
        var item = _Tank!.TryToAddItemPt(pt);
        _Tank.TankGfx!.UpdateDecoAndEggHeightPosition();
        _Tank.TankGfx.CalculateLightingAndDecoLogic();

        // The first frame: tube worms grow their crowns.
        _Host!.Step();
        return item is not null;
    }
}

/// <summary>
/// One physics step of the soft creatures of a tank, three anemones and three caulerpa (forces, the verlet step with
/// fish spheres near them, and their meshes rebuilt), against the bare integration of as many particles held in arrays.
/// </summary>
[MemoryDiagnoser]
public class VerletStepBenchmark
{
    private readonly List<GfxAnemoneVerlet> _Anemones = [];
    private readonly List<GfxCaulerpaVerlet> _Caulerpa = [];
    private readonly List<VerletPhysics.IVerletCollider> _Fish = [];
    private HeadlessHost? _Host;
    private Vector3[] _Pos = [];
    private Vector3[] _Old = [];

    [GlobalSetup]
    public void Setup()
    {
        _Host = new HeadlessHost();
        for (var i = 0; i < 3; i++)
        {
            var anemone = new SceneObject("Anemone").AddComponent<GfxAnemoneVerlet>();
            anemone.Engine!.CollCheckCenter = new Vector3(10 * i, 1.5f, 5);
            _Anemones.Add(anemone);
            var caulerpa = new SceneObject("Caulerpa").AddComponent<GfxCaulerpaVerlet>();
            caulerpa.Engine!.CollCheckCenter = new Vector3((10 * i) + 5, 1.5f, 5);
            _Caulerpa.Add(caulerpa);
        }

        // A tank's worth of fish spheres, a few of them swimming through the creatures.
        for (var i = 0; i < 20; i++)
        {
            var fish = new SceneObject("Fish");
            fish.Transform.Position = new Vector3(i * 2.5f, 1 + (i % 4), 5);
            var collider = new VerletPhysics.TransformVerletCollider(fish.Transform, 0.6f);
            VerletPhysics.VerletEngine.AddCollider(collider);
            _Fish.Add(collider);
        }

        int n = (3 * 210) + (3 * 42);
        _Pos = new Vector3[n];
        _Old = new Vector3[n];
        for (var k = 0; k < 60; k++)
        {
            Creatures();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var collider in _Fish)
        {
            VerletPhysics.VerletEngine.RemoveCollider(collider);
        }

        _Host?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public float BareIntegration()
    {
        const float Mult = 1f / 900f;
        var up = new Vector3(0, 20, 0);
        for (var i = 0; i < _Pos.Length; i++)
        {
            var p = _Pos[i];
            _Pos[i] = p + ((p - _Old[i]) * 0.9f) + (up * Mult);
            _Old[i] = p;
        }

        return _Pos[^1].Y;
    }

    [Benchmark]
    public int Creatures()
    {
        for (var i = 0; i < _Anemones.Count; i++)
        {
            _Anemones[i].Step();
            _Caulerpa[i].Step();
        }

        return _Anemones[0].Engine!.AffectedColliders.Count;
    }
}
