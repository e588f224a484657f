using Velmora.Engine;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Persistence.Tests;

/// <summary>A headless engine with a fresh data folder; pumps frames while waiting for promises.</summary>
public abstract class HostTest : IDisposable
{
    private const int MaxFrames = 20_000;

    protected HostTest()
    {
        Host = new HeadlessHost();

        // The dispatcher takes the thread of its first use as the main thread.
        _ = ThreadingManager.Instance;
    }

    protected HeadlessHost Host { get; }

    /// <summary>The persistent data folder, created on first use as the engine does.</summary>
    protected string DataFolder => Velmora.Engine.Application.PersistentDataPath;

    /// <summary>Waits for the promise's value on the main thread, running frames while the pool works.</summary>
    protected T Await<T>(DelayedValue<T> promise)
    {
        bool delivered = false;
        T value = default!;
        promise.GetOnceMainThread(
            v =>
            {
                value = v;
                delivered = true;
            },
            false);
        for (int frame = 0; frame < MaxFrames && !delivered; frame++)
        {
            Host.Step();
            if (!delivered)
            {
                Thread.Sleep(1);
            }
        }

        Assert.True(delivered, "The promise was not answered.");
        return value;
    }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
