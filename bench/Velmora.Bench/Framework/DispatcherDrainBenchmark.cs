/*
 * Times handing a batch of actions to the main-thread dispatcher and running them, with a
 * ConcurrentQueue doing the same work as the baseline. Both methods queue the one delegate built
 * in Setup, which bumps a counter, and return that counter. The host must exist before the
 * dispatcher is timed, because its step drains the queued actions.
 */
using System.Collections.Concurrent;
using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Tessel.Threading;

namespace Velmora.Bench.Framework;

/// <summary>Queueing and draining main-thread actions, against a plain concurrent queue.</summary>
[MemoryDiagnoser]
public class DispatcherDrainBenchmark
{
    /// <summary>
    /// Passed as OperationsPerInvoke, so the reported time is per action: 5 ms for a batch reads as
    /// 50 ns.
    /// </summary>
    private const int Actions = 100_000;

    private readonly ConcurrentQueue<Action> _Baseline = new();
    private HeadlessHost? _Host;
    private ThreadingManager? _Dispatcher;
    private Action? _Work;
    private int _Counter;

    [GlobalSetup]
    public void Setup()
    {
        _Host = new HeadlessHost();
        _Dispatcher = ThreadingManager.Instance;
        _Work = () => _Counter++;
        _Host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _Host?.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Actions)]
    public int ConcurrentQueueBaseline()
    {
        for (int i = 0; i < Actions; i++)
        {
            _Baseline.Enqueue(_Work!);
        }

        while (_Baseline.TryDequeue(out var action))
        {
            action();
        }

        return _Counter;
    }

    [Benchmark(OperationsPerInvoke = Actions)]
    public int MainThreadLaterDrain()
    {
        for (int i = 0; i < Actions; i++)
        {
            _Dispatcher!.ExecuteOnMainThreadLater(_Work!, 0);
        }

        _Host!.Step();
        return _Counter;
    }
}
