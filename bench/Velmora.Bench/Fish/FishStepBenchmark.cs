using BenchmarkDotNet.Attributes;
using Reefhold3.Gfx;
using Velmora.Engine;

namespace Velmora.Bench.Fish;

/// <summary>
/// One 1/30 s step of brain, steering, animation and body for the fish of a full tank: 20 and 100 fish against one
/// fish of the same tank, so the ratio shows whether the cost grows linearly with the count.
/// </summary>
[MemoryDiagnoser]
public class FishStepBenchmark
{
    private readonly List<FishGfx> _Fish = [];
    private HeadlessHost? _Host;

    [GlobalSetup]
    public void Setup()
    {
        _Host = new HeadlessHost();
        _Fish.AddRange(FishTankFixture.Fill(100));

        // Past the first choices of target, into steady swimming.
        _Host.Run(300, 1f / 30);
    }

    [GlobalCleanup]
    public void Cleanup() => _Host?.Dispose();

    [Benchmark(Baseline = true)]
    public void OneFish() => Step(1);

    [Benchmark]
    public void TwentyFish() => Step(20);

    [Benchmark]
    public void HundredFish() => Step(100);

    private void Step(int count)
    {
        for (var i = 0; i < count; i++)
        {
            _Fish[i].PhysicsStep();
        }
    }
}
