/*
 * Compares raising an event with and without a bool argument. Setup registers ten sinks for both
 * events and checks that they run inline; the benchmarks then raise on that same bus, and the
 * sinks count into one shared field.
 */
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

    private HeadlessHost? _Host;
    private EventManager? _Bus;
    private int _Counter;

    [GlobalSetup]
    public void Setup()
    {
        _Host = new HeadlessHost();
        _Bus = EventManager.Instance;
        for (int i = 0; i < Listeners; i++)
        {
            var sink = new Sink(this);
            _Bus.AddListener("Plain", sink.OnPlain);
            _Bus.AddListener<bool>("Flag", sink.OnFlag);
        }

        _Host.Step();
        // The trial raise must report all ten listeners, otherwise the benchmarks would time
        // something other than inline calls.
        if (!ThreadingManager.Instance.IsOnMainThread || _Bus.Invoke("Plain", ExecutionModes.MainThreadNow).InvokeCount != Listeners)
        {
            throw new InvalidOperationException("The listeners must run inline on the dispatcher's main thread.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _Host?.Dispose();

    /// <summary>
    /// Adding the counter makes the returned value depend on the listeners' work.
    /// </summary>
    [Benchmark(Baseline = true)]
    public int RaiseWithoutParameter() => _Bus!.Invoke("Plain", ExecutionModes.MainThreadNow).InvokeCount + _Counter;

    [Benchmark]
    public int RaiseWithBool() => _Bus!.Invoke("Flag", true, ExecutionModes.MainThreadNow).InvokeCount + _Counter;

    private sealed class Sink(EventRaiseBenchmark owner)
    {
        public void OnPlain() => owner._Counter++;

        /// <summary>
        /// RaiseWithBool passes true, so both listener kinds add 1 per call.
        /// </summary>
        public void OnFlag(bool value) => owner._Counter += value ? 1 : 0;
    }
}
