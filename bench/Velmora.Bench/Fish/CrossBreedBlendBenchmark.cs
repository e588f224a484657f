using BenchmarkDotNet.Attributes;
using Reefhold3.Gfx;

namespace Velmora.Bench.Fish;

/// <summary>
/// Making one cross-bred fish's look from nothing loaded: both parents' data and meshes read, the data and mesh
/// blended, both textures composed from the parents' pictures and masks; against loading one plain species the same
/// way (its data, mesh and textures). No window is needed: the textures are composed on the CPU.
/// </summary>
[MemoryDiagnoser]
public class CrossBreedBlendBenchmark
{
    private const string A = "species.shop.clownfish";
    private const string B = "species.shop.bluetang";

    private string _Root = FishContent.DefaultRoot;

    [GlobalSetup]
    public void Setup() => _Root = FishResources.ContentRoot;

    [Benchmark(Baseline = true)]
    public object OnePlainSpecies()
    {
        FishResources.ContentRoot = _Root;
        var data = FishResources.GetSpeciesData(A)!;
        data.LoadTexturesAndMesh(false);
        var mesh = data.LoadedMesh!;
        data.UnloadTexturesAndMesh();
        return mesh;
    }

    [Benchmark]
    public object OneCrossBred()
    {
        FishResources.ContentRoot = _Root;
        var a = FishResources.GetSpeciesData(A)!;
        var b = FishResources.GetSpeciesData(B)!;
        var mixed = FishGfxData.GetMixedData("mix_" + A + "_" + B + "_100_4", a, b, 1, FishGfxMixParameter.GetCombinationByNumber(4));
        mixed.LoadTexturesAndMesh(false);
        a.LoadJustMesh();
        b.LoadJustMesh();
        var mesh = FishGfxData.GetMixedMesh(a.LoadedMesh!, b.LoadedMesh!, 1);
        a.UnloadJustMesh();
        b.UnloadJustMesh();
        mixed.UnloadTexturesAndMesh();
        return mesh;
    }
}
