using BenchmarkDotNet.Attributes;
using Velmora.Engine;

namespace Velmora.Bench.Scene;

/// <summary>
/// One 1/60 s frame of the scene's logic without a window (fish movement, camera framing, the fixed steps that
/// fall in it) for a full tank, against the baseline of a frame of the same runtime showing the empty tank.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class SceneLogicBenchmark
{
    private HeadlessHost? _Host;

    [GlobalSetup(Target = nameof(EmptyTankLogic))]
    public void SetupEmpty() => Setup(false);

    [GlobalSetup(Target = nameof(FullTankLogic))]
    public void SetupFull() => Setup(true);

    [GlobalCleanup]
    public void Cleanup() => _Host?.Dispose();

    [Benchmark(Baseline = true)]
    public void EmptyTankLogic() => _Host!.Step(1f / 60f);

    [Benchmark]
    public void FullTankLogic() => _Host!.Step(1f / 60f);

    private void Setup(bool full)
    {
        _Host = new HeadlessHost();
        SceneFixture.Build(full);
        _Host.Run(120);
    }
}
