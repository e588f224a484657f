using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Infrastructure;

/// <summary>A promise answered at construction, for outcomes known at once.</summary>
public class KnownDelayedValue<T> : DelayedValue<T>
{
    public KnownDelayedValue(T val)
        : base(ExecutionModes.MainThreadNow)
    {
        OnGotInternal(val);
    }

    protected override void GetInternal()
    {
    }
}
