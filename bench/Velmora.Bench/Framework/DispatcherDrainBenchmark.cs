using System.Collections.Concurrent;
using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Tessel.Threading;

namespace Velmora.Bench.Framework;

/// <summary>Queueing and draining main-thread actions, against a plain concurrent queue.</summary>
[MemoryDiagnoser]
public class DispatcherDrainBenchmark
{
    private const int Actions = 100_000;

    private readonly ConcurrentQueue<Action> _baseline = new();
    private HeadlessHost? _host;
    private ThreadingManager? _dispatcher;
    private Action? _work;
    private int _counter;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _dispatcher = ThreadingManager.Instance;
        _work = () => _counter++;
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Actions)]
    public int ConcurrentQueueBaseline()
    {
        for (int i = 0; i < Actions; i++)
        {
            _baseline.Enqueue(_work!);
        }

        while (_baseline.TryDequeue(out var action))
        {
            action();
        }

        return _counter;
    }

    [Benchmark(OperationsPerInvoke = Actions)]
    public int MainThreadLaterDrain()
    {
        for (int i = 0; i < Actions; i++)
        {
            _dispatcher!.ExecuteOnMainThreadLater(_work!, 0);
        }

        _host!.Step();
        return _counter;
    }
}
