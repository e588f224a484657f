/*
 * Times one 1/60 s step of a headless host whose scene objects each carry a component that only
 * adds to a float, so the loop's own overhead dominates.
 */
using BenchmarkDotNet.Attributes;
using Velmora.Engine;

namespace Velmora.Bench.Engine;

/// <summary>Per-frame cost of the headless engine loop with many updating components.</summary>
[MemoryDiagnoser]
public class EngineLoopBenchmark
{
    private HeadlessHost? _Host;

    [Params(1000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _Host = new HeadlessHost();
        for (var i = 0; i < Objects; i++)
        {
            new SceneObject("o" + i).AddComponent<Spinner>();
        }

        // Stepping once here keeps any first-frame work out of the timed frames.
        _Host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _Host?.Dispose();

    [Benchmark]
    public void Frame() => _Host!.Step(1f / 60f);

    private sealed class Spinner : Component
    {
        private float _Angle;

        protected override void Update() => _Angle += Time.DeltaTime;
    }
}
