using BenchmarkDotNet.Attributes;
using Reefhold3.Gfx;
using Reefhold3.Logic;

namespace Velmora.Bench.Fish;

/// <summary>
/// What the sky box reflection costs: a 540 x 960 frame of the furnished showcase tank with twenty fish in front of
/// the reef picture, with every fish matte (the baseline), with the shiny fish reflecting the sky box, and with the
/// reflection map drawn again in that frame (what a change of background or gravel costs once). Prints the draws
/// and triangles of the 3D pass. Needs an X display (run under xvfb-run).
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12)]
public class FishReflectionBenchmark
{
    private FishShowcaseFrames? _Frames;
    private AquariumGfx? _Tank;

    [GlobalSetup]
    public void Setup()
    {
        _Frames = new FishShowcaseFrames("full,reef");
        _Tank = _Frames.Runtime.AllComponents.OfType<AquariumGfx>().Single();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Manager.UseFishShininess = true;
        _Frames?.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void MatteFish()
    {
        Shine(false);
        Frame();
    }

    [Benchmark]
    public void ShinyFishReflecting()
    {
        Shine(true);
        Frame();
    }

    [Benchmark]
    public void ShinyFishWithTheMapDrawnAgain()
    {
        Shine(true);
        _Tank!.SkyBox.Version++;
        SkyReflection.Refresh(_Tank.SkyBox);
        Frame();
    }

    private void Shine(bool on)
    {
        if (Manager.UseFishShininess == on)
        {
            return;
        }

        Manager.UseFishShininess = on;
        foreach (var fish in _Frames!.Fish)
        {
            fish.RefreshShininess();
        }
    }

    private void Frame() => _Frames!.Frame();
}
