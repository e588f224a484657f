using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Model.Tests.TimeWarps;

internal static class TimeWarpPromises
{
    /// <summary>The result a purchase delivered on the main thread by now; none when it delivered nothing.</summary>
    public static BuyTimeWarpResults? Delivered(this DelayedValue<BuyTimeWarpResults> promise)
    {
        BuyTimeWarpResults? delivered = null;
        promise.GetOnceMainThread(r => delivered = r, true);
        return delivered;
    }
}
