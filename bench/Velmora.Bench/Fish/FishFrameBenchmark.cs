using BenchmarkDotNet.Attributes;
using Reefhold3.Gfx;

namespace Velmora.Bench.Fish;

/// <summary>
/// A 540 x 960 frame of the furnished fish showcase tank (floor, wall, lights, shadows) with twenty fish, logic and
/// drawing, against the same tank showing one fish; the 16.7 ms budget is the bar. The setup prints the triangles
/// and draw calls of the 3D pass. Needs an X display (run under xvfb-run).
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12)]
public class FishFrameBenchmark
{
    private FishShowcaseFrames? _Frames;

    private IReadOnlyList<FishGfx> _Fish => _Frames!.Fish;

    [GlobalSetup]
    public void Setup() => _Frames = new FishShowcaseFrames("full");

    [GlobalCleanup]
    public void Cleanup() => _Frames?.Dispose();

    [Benchmark(Baseline = true)]
    public void OneFish()
    {
        Show(1);
        Frame();
    }

    [Benchmark]
    public void TwentyFish()
    {
        Show(_Fish.Count);
        Frame();
    }

    private void Show(int count)
    {
        for (var i = 0; i < _Fish.Count; i++)
        {
            _Fish[i].MyRenderer!.Enabled = i < count;
        }
    }

    private void Frame() => _Frames!.Frame();
}
