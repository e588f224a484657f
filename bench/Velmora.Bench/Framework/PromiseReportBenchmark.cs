/*
 * Times one report that reaches three registered callbacks before the reporting call returns.
 * Setup checks that it runs on the dispatcher's main thread and registers the callbacks once; they
 * stay registered, so each benchmark call only reports.
 */
using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Bench.Framework;

/// <summary>A report on the main thread to three continuous main-thread callbacks, delivered inline: should allocate nothing.</summary>
[MemoryDiagnoser]
public class PromiseReportBenchmark
{
    private HeadlessHost? _host;
    private DelayedValueWithCode<int>? _promise;
    private int _sum;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        if (!ThreadingManager.Instance.IsOnMainThread)
        {
            throw new InvalidOperationException("The benchmark must run on the dispatcher's main thread.");
        }

        _promise = new DelayedValueWithCode<int>(ExecutionModes.MainThreadNow);
        // Each callback adds the reported value, so a report of 1 raises the sum by 3.
        for (int i = 0; i < 3; i++)
        {
            _promise.GetContinousMainThread(v => _sum += v, true);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public int ReportToContinuousCallbacks()
    {
        _promise!.ReportResultInCode(1);
        return _sum;
    }
}
