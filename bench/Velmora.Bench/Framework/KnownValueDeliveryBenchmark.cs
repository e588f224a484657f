using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Bench.Framework;

/// <summary>Inline delivery of a known value to a main-thread callback: should allocate nothing.</summary>
[MemoryDiagnoser]
public class KnownValueDeliveryBenchmark
{
    private HeadlessHost? _host;
    private KnownDelayedValue<int>? _known;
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
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public int DeliverInline()
    {
        _known!.GetOnceMainThread(_callback!, true);
        return _sum;
    }
}
