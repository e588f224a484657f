using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Bench.Framework;

/// <summary>
/// Inline deliveries on the main thread, both should allocate nothing: a known value to a callback, and a
/// report to three continuous callbacks.
/// </summary>
[MemoryDiagnoser]
public class KnownValueDeliveryBenchmark
{
    private HeadlessHost? _host;
    private KnownDelayedValue<int>? _known;
    private DelayedValueWithCode<int>? _reported;
    private Action<int>? _callback;
    private int _sum;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        if (!ThreadingManager.Instance.IsOnMainThread)
        {
            throw new InvalidOperationException("The benchmark must run on the dispatcher's main thread.");
        }

        _known = new KnownDelayedValue<int>(3);
        _callback = v => _sum += v;
        _reported = new DelayedValueWithCode<int>(ExecutionModes.MainThreadNow);
        for (int i = 0; i < 3; i++)
        {
            _reported.GetContinousMainThread(v => _sum += v, true);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public int DeliverInline()
    {
        _known!.GetOnceMainThread(_callback!, true);
        return _sum;
    }

    [Benchmark]
    public int ReportToContinuousCallbacks()
    {
        _reported!.ReportResultInCode(1);
        return _sum;
    }
}
