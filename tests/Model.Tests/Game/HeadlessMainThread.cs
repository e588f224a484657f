using Velmora.Engine;
using Velmora.Tessel.Threading;

namespace Velmora.Model.Tests.Game;

/// <summary>A headless engine whose thread is the main thread, for model parts tested without a game.</summary>
public sealed class HeadlessMainThread : IDisposable
{
    private readonly HeadlessHost _Host = new();

    public HeadlessMainThread()
    {
        _Host.Step();
        _ = ThreadingManager.Instance;
    }

    /// <summary>One frame: work queued for the main thread runs.</summary>
    public void Step() => _Host.Step();

    public void Dispose() => _Host.Dispose();
}
