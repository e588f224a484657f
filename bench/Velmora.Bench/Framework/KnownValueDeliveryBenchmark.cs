/*
 * Times two deliveries that run their callbacks inside the call that triggers them, with
 * MemoryDiagnoser counting the bytes. Setup requires the dispatcher's main thread, then prepares
 * the values and delegates once, so the benchmarks only deliver. Both add to one running sum and
 * return it, which keeps the result in use.
 */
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
    private HeadlessHost? _Host;
    private KnownDelayedValue<int>? _Known;
    private DelayedValueWithCode<int>? _Reported;
    private Action<int>? _Callback;
    private int _Sum;

    [GlobalSetup]
    public void Setup()
    {
        _Host = new HeadlessHost();
        if (!ThreadingManager.Instance.IsOnMainThread)
        {
            throw new InvalidOperationException("The benchmark must run on the dispatcher's main thread.");
        }

        _Known = new KnownDelayedValue<int>(3);
        // Kept in a field, so no delegate is built per delivery.
        _Callback = v => _Sum += v;
        _Reported = new DelayedValueWithCode<int>(ExecutionModes.MainThreadNow);
        // Three callbacks each add the reported 1, so one report raises the sum by 3.
        for (int i = 0; i < 3; i++)
        {
            _Reported.GetContinousMainThread(v => _Sum += v, true);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _Host?.Dispose();

    [Benchmark]
    public int DeliverInline()
    {
        _Known!.GetOnceMainThread(_Callback!, true);
        return _Sum;
    }

    [Benchmark]
    public int ReportToContinuousCallbacks()
    {
        _Reported!.ReportResultInCode(1);
        return _Sum;
    }
}
