using Velmora.Engine;

namespace Velmora.Tessel.Infrastructure;

using Velmora.Tessel.Infrastructure.Collections;

/// <summary>
/// Invalidates the cached values that ask for it once per frame and forgets the ones that no longer
/// exist. Holds them weakly, so it keeps none alive.
/// </summary>
public class CachedValueNodula : SingletonWithUpdate<CachedValueNodula>
{
    // Values made before any engine runtime ran (model code in tests or tools) wait here for the first pass.
    private static readonly System.Collections.Generic.List<WeakReference<ICachedValue>> _Pending = new();

    #pragma warning disable IDE1006 // long-standing names other code knows these fields by
    private readonly List<int> RemovalList = new();
    private readonly List<WeakReference<ICachedValue>> Objects = new();
    #pragma warning restore IDE1006

    /// <summary>The number of values held, dead ones included until the next pass.</summary>
    public int Count => Objects.Count;

    /// <summary>Registers with the singleton, or, while no engine runtime runs, for the one that comes.</summary>
    public static void RegisterValue(ICachedValue value)
    {
        if (Runtime.Current is null)
        {
            lock (_Pending)
            {
                _Pending.Add(new WeakReference<ICachedValue>(value));
            }

            return;
        }

        Instance.Register(value);
    }

    public void Register(ICachedValue value) => Objects.Add(new WeakReference<ICachedValue>(value));

    protected override void AwakeInternal()
    {
        base.AwakeInternal();
        lock (_Pending)
        {
            Objects.AddRange(_Pending);
            _Pending.Clear();
        }
    }

    protected override void UpdateInternal()
    {
        base.UpdateInternal();
        Refresh();
    }

    /// <summary>One pass: invalidates the per-frame values and forgets the dead ones. The game's loop step runs one more.</summary>
    public void Refresh()
    {
        // Count is read each step, so values registered during the pass are included.
        for (var i = 0; i < Objects.Count; i++)
        {
            if (!Objects[i].TryGetTarget(out var value))
            {
                RemovalList.Add(i);
            }
            else if (value.InvalidationOption == CacheInvalidationOptions.OnUpdate)
            {
                value.Invalidate();
            }
        }

        for (var k = 0; k < RemovalList.Count; k++)
        {
            Objects.RemoveAt(RemovalList[k] - k);
        }

        RemovalList.Clear();
    }
}
