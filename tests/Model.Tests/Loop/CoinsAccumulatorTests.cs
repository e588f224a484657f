/*
 * Checks that the observable coin rate passes a recomputed value to its listener and to direct
 * readers alike.
 */
using System.Numerics;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Model.Tests.Loop;

public sealed class CoinsAccumulatorTests : IDisposable
{
    private readonly HeadlessMainThread _Host = new();

    public void Dispose() => _Host.Dispose();

    [Fact]
    public void Every_reader_of_the_observable_rate_hears_each_recomputation()
    {
        BigInteger rate = 5;
        var accumulator = new CoinsAccumulator(() => rate, CacheInvalidationOptions.ManualOnly);
        var heard = new List<BigInteger>();
        // With false the listener is not told the current 5, so only the later 8 is expected.
        accumulator.BoundCoinsPerSecondUnboosted.Listen(value => heard.Add(value), false);

        // A second view reads the same observable.
        Assert.Equal(5, accumulator.BoundCoinsPerSecondUnboosted.Get());
        rate = 8;
        // The cache is manual, so changing rate alone has no effect until it is invalidated; the
        // step then delivers the new value.
        accumulator.CoinsPerSecondUnboosted.Invalidate();
        _Host.Step();

        Assert.Equal(new BigInteger[] { 8 }, heard);
        Assert.Equal(8, accumulator.BoundCoinsPerSecondUnboosted.Get());
    }
}
