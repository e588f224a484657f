using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Tessel.Events;
using Velmora.Tessel.Threading;

namespace Velmora.Bench.Events;

/// <summary>Raising an event with ten inline listeners: without and with a parameter.</summary>
[MemoryDiagnoser]
public class EventRaiseBenchmark
{
    private const int Listeners = 10;

    private HeadlessHost? _host;
    private EventManager? _bus;
    private int _counter;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _bus = EventManager.Instance;
        for (int i = 0; i < Listeners; i++)
        {
            var sink = new Sink(this);
            _bus.AddListener("Plain", sink.OnPlain);
            _bus.AddListener<bool>("Flag", sink.OnFlag);
        }

        _host.Step();
        if (!ThreadingManager.Instance.IsOnMainThread || _bus.Invoke("Plain", ExecutionModes.MainThreadNow).InvokeCount != Listeners)
        {
            throw new InvalidOperationException("The listeners must run inline on the dispatcher's main thread.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(Baseline = true)]
    public int RaiseWithoutParameter() => _bus!.Invoke("Plain", ExecutionModes.MainThreadNow).InvokeCount + _counter;

    [Benchmark]
    public int RaiseWithBool() => _bus!.Invoke("Flag", true, ExecutionModes.MainThreadNow).InvokeCount + _counter;

    private sealed class Sink(EventRaiseBenchmark owner)
    {
        public void OnPlain() => owner._counter++;

        public void OnFlag(bool value) => owner._counter += value ? 1 : 0;
    }
}
