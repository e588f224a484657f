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
    private ICoinsAccumulator? _Accumulator;
    private BoosterEarnMore? _Booster;
    private ExpiringOperationEarnMore? _Timed;
    private bool _Listening;

    public ICoinsAccumulator? Accumulator => _Accumulator;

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
        _Accumulator?.BoundCoinsPerSecondUnboosted.Unlisten(SetPerSecond);
        _Accumulator = accumulator;
        OnSetValue = onSetValue;
        _Accumulator?.BoundCoinsPerSecondUnboosted.Listen(SetPerSecond, true);
    }

    public void SetPerSecond(BigInteger unboosted)
    {
        var game = Game;
        _Booster ??= game?.GetBoosterEarnMore();
        _Timed ??= game?.GetExpiringOperationEarnMore();
        var timed = _Timed is null || _Timed.IsExpired.Get() ? BigInteger.Zero : _Timed.AdditionalEarningsInPercentBased100;
        var booster = _Booster is null ? BigInteger.Zero : _Booster.AdditionalEarningsInPercentBased100;
        OnSetValue?.Invoke(Compute(unboosted, timed, booster));
    }

    protected override void StartInternal()
    {
        var game = Game;
        _Booster ??= game?.GetBoosterEarnMore();
        _Timed ??= game?.GetExpiringOperationEarnMore();
        _Booster?.Listen(Recompute, true, true, true);
        if (_Timed is not null)
        {
            _Timed.BoundValue.Listen(OnTimedValue, false);
            _Timed.IsExpired.Listen(OnTimedExpired, false);
        }

        _Listening = true;
    }

    protected override void DestroyInternal()
    {
        _Accumulator?.BoundCoinsPerSecondUnboosted.Unlisten(SetPerSecond);
        if (_Listening)
        {
            _Booster?.Unlisten(Recompute, true);
            _Timed?.BoundValue.Unlisten(OnTimedValue);
            _Timed?.IsExpired.Unlisten(OnTimedExpired);
        }
    }

    private void OnTimedValue(ulong value) => Recompute();

    private void OnTimedExpired(bool expired) => Recompute();

    private void Recompute()
    {
        if (_Accumulator is not null)
        {
            SetPerSecond(_Accumulator.CoinsPerSecondUnboosted.Value);
        }
    }
}
