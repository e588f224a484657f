using BenchmarkDotNet.Attributes;
using Reefhold3.Gfx;

namespace Velmora.Bench.Screens;

/// <summary>
/// The frame of the real game over the full tank with shadows on, its fish shadow map drawn with the fish's full
/// meshes (the baseline) against their low-detail shadow sub-mesh, at both sizes. Each case prints the shadow pass's
/// draws and triangles beside the tank camera's. Needs an X display (xvfb-run).
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
[InvocationCount(30, 1)]
public class ShadowCasterBenchmark
{
    private RealTankWindow? _Window;

    [Params("540x960", "1080x1920")]
    public string Screen { get; set; } = "540x960";

    [GlobalSetup(Target = nameof(FullMeshCasters))]
    public void SetupFull() => Setup(lowDetail: false);

    [GlobalSetup(Target = nameof(LowDetailCasters))]
    public void SetupLow() => Setup(lowDetail: true);

    [GlobalCleanup]
    public void Cleanup() => _Window?.Dispose();

    /// <summary>Every fish casts its whole body and fins.</summary>
    [Benchmark(Baseline = true)]
    public void FullMeshCasters() => _Window!.Frame();

    /// <summary>Every fish casts its shadow sub-mesh, as the game draws it.</summary>
    [Benchmark]
    public void LowDetailCasters() => _Window!.Frame();

    private void Setup(bool lowDetail)
    {
        _Window = new RealTankWindow(Screen, shadows: true);
        foreach (var fish in _Window.Runtime.FindObjectsOfType<FishGfx>())
        {
            if (fish.MyRenderer is { } r)
            {
                r.ShadowSubMesh = lowDetail ? CommonFishMeshData.ShadowSubMesh : -1;
            }
        }

        // Until every fish has moved, the map keeps the picture of the casters before.
        _Window.Frames(30);
        for (var i = 0; i < 60 && ShadowDraws() == 0; i++)
        {
            _Window.Frame();
        }

        _Window.Check();
        if (ShadowDraws() == 0)
        {
            throw new InvalidOperationException("The fish shadow map was not drawn in 60 frames.");
        }

        Console.WriteLine("// " + (lowDetail ? "low-detail" : "full") + " casters: " + _Window.Describe());
    }

    private int ShadowDraws() => _Window!.Runtime.World3D.LastFramePasses.FirstOrDefault(p => p.Camera == "Dynamic Shadow Camera").DrawCalls;
}
