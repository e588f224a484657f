using BenchmarkDotNet.Attributes;
using Velmora.Engine;

namespace Velmora.Bench.Engine;

/// <summary>Per-frame cost of the headless engine loop with many updating components.</summary>
[MemoryDiagnoser]
public class EngineLoopBenchmark
{
    private HeadlessHost? _host;

    [Params(1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < Objects; i++)
        {
            new SceneObject("o" + i).AddComponent<Spinner>();
        }

        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void Frame() => _host!.Step(1f / 60f);

    private sealed class Spinner : Component
    {
        private float _angle;

        protected override void Update() => _angle += Time.DeltaTime;
    }
}
