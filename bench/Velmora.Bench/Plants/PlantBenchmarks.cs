/*
 * Measures two costs of the plants: generating one from its asset, and stepping the physics while
 * six of them grow. Both classes load assets by name and choose CreateRoot or CreateStem by the
 * asset's type, with a new seed for each plant. The first class destroys its plant after each
 * iteration, while the second builds its plants in setup and keeps them for the whole run.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Reefhold3.Gfx.Plants;
using Reefhold3.Logic;
using Velmora.Engine;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Bench.Plants;

/// <summary>
/// Growing one plant of each kind cold (each a single first call: mesh, bones, bodies, hinges and colliders),
/// against making one leaf blade of the same fern.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 1, warmupCount: 0, iterationCount: 15)]
[MemoryDiagnoser]
public class PlantGenerateBenchmark
{
    private HeadlessHost? _Host;
    private StemPropertiesRoot? _Fern;
    private StemPropertiesRoot? _Grass;
    private StemPropertiesStem? _Anubias;
    private SceneObject? _Wrapper;
    /// <summary>
    /// Raised before each use, so successive calls get seeds 1, 2, 3 and so on, and the iterations
    /// cover different plants in a repeatable sequence.
    /// </summary>
    private int _Seed;

    [GlobalSetup]
    public void Setup()
    {
        // The host is created before the assets are loaded and any scene object is made. The casts
        // fail the setup at once if an asset is of the other stem type.
        _Host = new HeadlessHost();
        _Fern = (StemPropertiesRoot)PlantAssets.Load(ContentLoader.DefaultFolder, "javafern");
        _Grass = (StemPropertiesRoot)PlantAssets.Load(ContentLoader.DefaultFolder, "hairgrass");
        _Anubias = (StemPropertiesStem)PlantAssets.Load(ContentLoader.DefaultFolder, "anubias");
    }

    [GlobalCleanup]
    public void Cleanup() => _Host?.Dispose();

    /// <summary>
    /// Runs outside the measured time. The step after Destroy lets the runtime process the removal
    /// before the next plant is grown; OneLeaf makes no wrapper, so for it only the step runs.
    /// </summary>
    [IterationCleanup]
    public void Clear()
    {
        _Wrapper?.Destroy();
        _Wrapper = null;
        _Host!.Step();
    }

    [Benchmark(Baseline = true)]
    public int OneLeaf()
    {
        // Reseeding the shared generator makes the leaf depend on the seed alone and not on what
        // drew from it earlier.
        SeededRandom.Shared.InitState(++_Seed);
        LeafGenerator.GetLeafData(_Fern!.LeafMeshProperties, _Fern.LeafTexturePropertiesTop[0], _Fern.LeafTexturePropertiesBottom[0],
            out var vertices, out _, out _, out _, out _, 5, out _);
        return vertices.Length;
    }

    [Benchmark]
    public int FernRosette() => Grow(_Fern!);

    [Benchmark]
    public int GrassRosette() => Grow(_Grass!);

    [Benchmark]
    public int AnubiasStem() => Grow(_Anubias!);

    /// <summary>
    /// Builds the wrapper and its kinematic body inside the measured time, then generates the plant
    /// onto them. The vertex count is returned so that the result is used; it is 0 if any link from
    /// the growth to its mesh is null.
    /// </summary>
    private int Grow(StemProperties asset)
    {
        _Wrapper = new SceneObject("Plant");
        var body = _Wrapper.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var growth = asset switch
        {
            StemPropertiesRoot root => StemGenerator.CreateRoot(root, _Wrapper, body, ++_Seed, out _, 0f),
            StemPropertiesStem stem => StemGenerator.CreateStem(stem, _Wrapper, body, ++_Seed, out _, 0f),
            _ => null,
        };
        return growth?.MySkRenderer?.SharedMesh?.VertexCount ?? 0;
    }
}

/// <summary>
/// One physics step of 1/30 s with six plants growing on their sprung hinges in the current (two of each kind,
/// each moving its shown size by one percent), against the same step of the runtime without plants.
/// </summary>
[MemoryDiagnoser]
public class PlantStepBenchmark
{
    private readonly List<GrowthCalculator> _Plants = new();
    private HeadlessHost? _Host;

    [GlobalSetup(Target = nameof(Bare))]
    public void SetupBare()
    {
        _Host = new HeadlessHost();
        // The fixed step equals the frame time passed to Step below, so that a benchmark call
        // advances the physics by one step.
        _Host.Runtime.Clock.FixedDeltaTime = 1f / 30f;
        _Host.Run(3, 1f / 30f);
    }

    [GlobalSetup(Target = nameof(SixGrowingPlants))]
    public void SetupPlants()
    {
        // Shares the baseline's setup, so both benchmarks have the same clock and differ by the
        // plants.
        SetupBare();
        int seed = 0;
        foreach (var name in new[] { "javafern", "hairgrass", "anubias", "javafern", "hairgrass", "anubias" })
        {
            var asset = PlantAssets.Load(ContentLoader.DefaultFolder, name);
            var wrapper = new SceneObject("Plant");
            var body = wrapper.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            var growth = asset switch
            {
                StemPropertiesRoot root => StemGenerator.CreateRoot(root, wrapper, body, ++seed, out _, 0f),
                StemPropertiesStem stem => StemGenerator.CreateStem(stem, wrapper, body, ++seed, out _, 0f),
                _ => null,
            };
            // The seed was already raised in the switch, so the plants stand at x = 8, 16 and on
            // to 48, apart from each other.
            wrapper.Transform.Position = new System.Numerics.Vector3(8 * seed, 0, 10);
            _Plants.Add(growth!);
        }

        _Host!.Run(3, 1f / 30f);
    }

    [GlobalCleanup]
    public void Cleanup() => _Host?.Dispose();

    [Benchmark(Baseline = true)]
    public int Bare()
    {
        _Host!.Step(1f / 30f);
        return 0;
    }

    [Benchmark]
    public int SixGrowingPlants()
    {
        // Keep them growing: back to the sapling once full, and up again.
        foreach (var plant in _Plants)
        {
            // Compares exactly: the target flips only once the last calculated growth has reached
            // it. A plant at Growth 1 is then sent to 0, and later back to 1. This check is part
            // of the measured time.
            if (plant.LastCalculatedRealGrowth == plant.RealGrowth)
            {
                plant.Growth = plant.Growth > 0.5f ? 0f : 1f;
            }
        }

        _Host!.Step(1f / 30f);
        return _Plants.Count;
    }
}
