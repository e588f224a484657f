/*
 * Checks when CachedValue computes, when it tells its observer, and how CachedValueNodula
 * refreshes and forgets registered values. Most computations return ++_Computed, so a value also
 * says how many computations have run. Manual values change through Invalidate, while OnUpdate
 * values are recomputed when the fixture runs frames. The last test covers the calculator caches,
 * which store one result per key.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Velmora.Framework.Tests.Support;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Framework.Tests.Caching;

[Collection(GlobalStateCollection.Name)]
public sealed class CachedValueTests : EngineFixture
{
    /// <summary>
    /// Starts at 0 in each test, because xUnit creates a new instance of the class for every test
    /// method.
    /// </summary>
    private int _Computed;

    [Fact]
    public void Without_observer_computes_on_first_read_and_after_invalidation()
    {
        var value = new CachedValue<int>(() => ++_Computed, CacheInvalidationOptions.ManualOnly);

        Assert.Equal(0, _Computed);
        Assert.Equal(1, value.Value);
        Assert.Equal(1, value.Value);
        // Without an observer, invalidation is lazy: the counter stays at 1 until the next read,
        // which computes 2.
        value.Invalidate();
        Assert.Equal(1, _Computed);
        Assert.Equal(2, value.Value);
    }

    [Fact]
    public void Observer_hears_each_computation_once()
    {
        var heard = new List<int>();
        var value = new CachedValue<int>(() => ++_Computed, CacheInvalidationOptions.ManualOnly, heard.Add);

        _ = value.Value;
        _ = value.Value;
        // With an observer, Invalidate computes at once: 2 is heard although nobody reads the
        // value again.
        value.Invalidate();

        Assert.Equal([1, 2], heard);
    }

    [Fact]
    public void Observer_that_reads_or_invalidates_its_value_is_not_told_again_from_inside()
    {
        // Declared before it is assigned because the observer captures the variable; the
        // assignment is done by the time the first read calls the observer.
        CachedValue<int>? value = null;
        var heard = new List<int>();
        value = new CachedValue<int>(
            () => ++_Computed,
            CacheInvalidationOptions.ManualOnly,
            v =>
            {
                heard.Add(v);
                _ = value!.Value;
                // The nested invalidation discards 1, so the read after the test's first one gives
                // 2, yet the observer has heard just 1.
                if (heard.Count == 1)
                {
                    value.Invalidate();
                }
            });

        _ = value.Value;

        Assert.Equal([1], heard);
        Assert.Equal(2, value.Value);
    }

    [Fact]
    public void Values_that_ask_for_it_are_recomputed_once_per_frame()
    {
        var perFrame = new List<int>();
        var manual = new List<int>();
        var onUpdate = new CachedValue<int>(() => ++_Computed, CacheInvalidationOptions.OnUpdate, perFrame.Add);
        var manualOnly = new CachedValue<int>(() => 100, CacheInvalidationOptions.ManualOnly, manual.Add);
        // This single read accounts for the one 100 in the list; the three frames add nothing to
        // it.
        _ = manualOnly.Value;

        Host.Run(3);

        Assert.Equal([1, 2, 3], perFrame);
        Assert.Equal([100], manual);
        // The registry does not keep values alive, so without this the collector could take
        // onUpdate before the frames have run.
        GC.KeepAlive(onUpdate);
    }

    [Fact]
    public void Value_without_computation_is_the_default()
    {
        Assert.Null(new CachedValue<string>(null, CacheInvalidationOptions.ManualOnly).Value);
        Assert.Equal(0, new CachedValue<int>(null, CacheInvalidationOptions.OnUpdate).Value);
    }

    [Fact]
    public void Clone_is_unset_and_registered_of_its_own()
    {
        var original = new CachedValue<int>(() => ++_Computed, CacheInvalidationOptions.ManualOnly);
        _ = original.Value;

        // The clone takes over the computation but not the cached result: its first read computes
        // 2 while the original still holds 1.
        var clone = original.Clone();

        Assert.Equal(2, clone.Value);
        Assert.Equal(1, original.Value);
    }

    [Fact]
    public void Dead_values_are_forgotten_in_the_next_pass()
    {
        var heard = new List<int>();
        var before = new CachedValue<int>(() => 1, CacheInvalidationOptions.OnUpdate, heard.Add);
        // The dead value is registered between two live ones, so the pass has to drop it without
        // skipping its neighbour.
        MakeGarbage();
        var after = new CachedValue<int>(() => 2, CacheInvalidationOptions.OnUpdate, heard.Add);
        // Still counts the dead value. The later check is relative to this number, so other
        // registered values do not matter.
        int held = CachedValueNodula.Instance.Count;

        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Collection alone leaves the entry in the registry; the pass in this frame removes it.
        Frame();

        Assert.Equal(held - 1, CachedValueNodula.Instance.Count);
        Assert.Equal([1, 2], heard);
        GC.KeepAlive(before);
        GC.KeepAlive(after);
    }

    [Fact]
    public void Calculator_cache_computes_each_key_once()
    {
        var calls = 0;
        var cache = new BigIntegerCalculatorCache<ushort>(level =>
        {
            calls++;
            return BigInteger.Pow(10, level);
        });

        Assert.Equal(BigInteger.Pow(10, 30), cache.Get(30));
        Assert.Equal(BigInteger.Pow(10, 30), cache.Get(30));
        Assert.Equal(1, calls);
        Assert.Equal(new BigInteger(42), new BigIntegerCalculatorCache(i => i * 2).Get(21));
    }

    /// <summary>
    /// Must not be inlined: otherwise the reference could live on in the caller's frame and survive
    /// the forced collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void MakeGarbage() => _ = new CachedValue<int>(() => 0, CacheInvalidationOptions.OnUpdate);
}
