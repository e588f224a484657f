using Velmora.Engine;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;
using Velmora.TestSupport;

namespace Velmora.Persistence.Tests;

/// <summary>A headless engine with a fresh data folder; pumps frames while waiting for promises.</summary>
public abstract class HostTest : IDisposable
{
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
    protected T Await<T>(DelayedValue<T> promise) => PromiseWait.Await(Host, promise, false);

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
