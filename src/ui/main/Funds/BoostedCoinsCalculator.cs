using System.Numerics;
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>
/// Turns an accumulator's unboosted coins per second into the rate the player sees: the timed earn-more
/// operation and the earn-more booster each add their share, each share truncated on its own.
/// </summary>
internal sealed class BoostedCoinsCalculator : NodulaExtensionBase
{
    private ICoinsAccumulator? _accumulator;
    private BoosterEarnMore? _booster;
    private ExpiringOperationEarnMore? _timed;
    private bool _listening;

    public ICoinsAccumulator? Accumulator => _accumulator;

    public Action<BigInteger>? OnSetValue { get; private set; }

    /// <summary>The game the boosts are read from; the running game when not set.</summary>
    public IGame? Game { get; set; }

    /// <summary>The rate shown for <paramref name="unboosted"/> with a timed share and a booster share in percent.</summary>
    public static BigInteger Compute(BigInteger unboosted, BigInteger timedPercent, BigInteger boosterPercent)
    {
        var e = unboosted * timedPercent;
        var b = unboosted * boosterPercent;
        var r = unboosted;
        if (e > 0)
        {
            r += e / 100;
        }

        if (b > 0)
        {
            r += b / 100;
        }

        return r;
    }

    public void SetCoinsAccumulator(ICoinsAccumulator? accumulator, Action<BigInteger>? onSetValue)
    {
        _accumulator?.BoundCoinsPerSecondUnboosted.Unlisten(SetPerSecond);
        _accumulator = accumulator;
        OnSetValue = onSetValue;
        _accumulator?.BoundCoinsPerSecondUnboosted.Listen(SetPerSecond, true);
    }

    public void SetPerSecond(BigInteger unboosted)
    {
        var game = Game ?? GameShell.Game;
        _booster ??= game?.GetBoosterEarnMore();
        _timed ??= game?.GetExpiringOperationEarnMore();
        var timed = _timed is null || _timed.IsExpired.Get() ? BigInteger.Zero : _timed.AdditionalEarningsInPercentBased100;
        var booster = _booster is null ? BigInteger.Zero : _booster.AdditionalEarningsInPercentBased100;
        OnSetValue?.Invoke(Compute(unboosted, timed, booster));
    }

    protected override void StartInternal()
    {
        var game = Game ?? GameShell.Game;
        _booster ??= game?.GetBoosterEarnMore();
        _timed ??= game?.GetExpiringOperationEarnMore();
        _booster?.Listen(Recompute, true, true, true);
        if (_timed is not null)
        {
            _timed.BoundValue.Listen(OnTimedValue, false);
            _timed.IsExpired.Listen(OnTimedExpired, false);
        }

        _listening = true;
    }

    protected override void DestroyInternal()
    {
        _accumulator?.BoundCoinsPerSecondUnboosted.Unlisten(SetPerSecond);
        if (_listening)
        {
            _booster?.Unlisten(Recompute, true);
            _timed?.BoundValue.Unlisten(OnTimedValue);
            _timed?.IsExpired.Unlisten(OnTimedExpired);
        }
    }

    private void OnTimedValue(ulong value) => Recompute();

    private void OnTimedExpired(bool expired) => Recompute();

    private void Recompute()
    {
        if (_accumulator is not null)
        {
            SetPerSecond(_accumulator.CoinsPerSecondUnboosted.Value);
        }
    }
}
