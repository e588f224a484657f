using Velmora.Engine;
using Velmora.Tessel.Infrastructure;

namespace Velmora.TestSupport;

/// <summary>Waits for a promise on the main thread, running frames meanwhile: its work may run on the pool or a server.</summary>
public static class PromiseWait
{
    private const int MaxFrames = 20_000;

    /// <param name="nowIfPossible">Whether a value already there is delivered at once rather than on the next frame.</param>
    public static T Await<T>(HeadlessHost host, DelayedValue<T> promise, bool nowIfPossible = true)
    {
        bool delivered = false;
        T value = default!;
        promise.GetOnceMainThread(
            v =>
            {
                value = v;
                delivered = true;
            },
            nowIfPossible);
        for (int frame = 0; frame < MaxFrames && !delivered; frame++)
        {
            host.Step();
            if (!delivered)
            {
                Thread.Sleep(1);
            }
        }

        Assert.True(delivered, "The promise was not answered.");
        return value;
    }
}
