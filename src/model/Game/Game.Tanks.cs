/*
 * Owns the tanks, decides how many fit and sells new ones. BuyTank wraps BuyTankNow in a promise
 * that reports the result; the purchase checks space and funds, appends the tank, then takes the
 * diamonds and removes the tank again if that fails. Each change of the list here is followed by
 * invalidating the cached tank price, which is set to manual invalidation only. The limit includes
 * the tank booster, and AddTankUnchecked can go past it.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Observable;
using Velmora.Tessel.Threading;

namespace Velmora.Idle.Logic;

/// <summary>The tank list, the current tank and buying tanks.</summary>
public sealed partial class Game
{
    public const string TankItemNamePrefix = "tank_";

    private readonly Velmora.Tessel.Infrastructure.Collections.ExtendedList<ITank> _Tanks;
    private readonly WritableObservableObject<ITank?> _CurrentTank = new(null);
    private PricedItem? _TankPrice;

    public IReadOnlyList<ITank> Tanks => _Tanks;

    /// <summary>The current tank; reading it selects the first tank when none is current yet.</summary>
    public WritableObservableObject<ITank?> CurrentTank
    {
        get
        {
            // The getter writes: with tanks but no current one it sets the first, which can run
            // listeners during a read. With an empty list the value stays null.
            if (_CurrentTank.Get() is null && _Tanks.Count > 0)
            {
                _CurrentTank.Set(_Tanks[0]);
            }

            return _CurrentTank;
        }
    }

    /// <summary>
    /// The booster's extra tanks are capped at COUNT_BOOSTABLE: if that were 5, a booster giving 9
    /// would add 5, and a missing booster adds 0.
    /// </summary>
    public byte MaxTanksBoosted => (byte)(GameConstants.TANKCOUNT_BASE + Math.Min(GetBoosterTankCount()?.AdditionalTanks ?? 0, Tank.COUNT_BOOSTABLE));

    public IPricedItem TankPrice => TankPriceItem;

    private PricedItem TankPriceItem =>
        _TankPrice ??= new PricedItem(CalculateTankPrice, CacheInvalidationOptions.ManualOnly, () => FundsImpl);

    private ITank? CurrentTankValue => CurrentTank.Get();

    public AddTankResults CanAddTank() => _Tanks.Count < MaxTanksBoosted ? AddTankResults.Okay : AddTankResults.NoSpace;

    /// <summary>
    /// The tank itself plays no part; only the count decides.
    /// </summary>
    public AddTankResults CanAddTank(ITank tank) => CanAddTank();

    public AddTankResults AddTank(ITank tank)
    {
        var outcome = CanAddTank();
        if (outcome != AddTankResults.Okay)
        {
            return outcome;
        }

        AddTankUnchecked(tank);
        return AddTankResults.Okay;
    }

    /// <summary>Appends without a limit check, for restoring and for <see cref="AddTank"/>.</summary>
    public void AddTankUnchecked(ITank tank)
    {
        _Tanks.Add(tank);
        TankPriceItem.CurrentPrice.Invalidate();
    }

    public IIndividualFunds CalculateTankPrice() => FundsIndividual.CreateDiamonds(GameConstants.DiamondsNewTank);

    public BuyTankResults CanBuyTank()
    {
        var add = CanAddTank();
        if (add != AddTankResults.Okay)
        {
            return add.ToBuyTankResult();
        }

        return FundsImpl.CanSubtract(TankPrice.CurrentPrice.Value) ? BuyTankResults.Okay : BuyTankResults.InsufficientFunds;
    }

    /// <summary>Buys a tank for diamonds; the new tank does not become current here, the caller decides.</summary>
    public DelayedValue<Result<BuyTankResults, ITank?>> BuyTank()
    {
        var promise = new CancellableDelayedValueWithCodeBlockingUI<Result<BuyTankResults, ITank?>>(ExecutionModes.MainThreadNow, true);
        promise.SetCodeAndExecute(() => promise.ReportResultInCode(BuyTankNow(promise)));
        return promise;
    }

    private Result<BuyTankResults, ITank?> BuyTankNow(CancellableDelayedValueWithCode<Result<BuyTankResults, ITank?>> promise)
    {
        var check = CanBuyTank();
        if (check != BuyTankResults.Okay)
        {
            return new(check, (ITank?)null);
        }

        // Read before the tank is added, because adding invalidates the cached price; the charge
        // below uses this amount.
        var price = TankPrice.CurrentPrice.Value;
        // Last point at which a cancel is honoured; neither the list nor the funds have been
        // changed yet.
        if (promise.IsCancelled)
        {
            return new(BuyTankResults.Cancelled, (ITank?)null);
        }

        var tank = Tank.CreateNew();
        var added = AddTank(tank);
        if (added != AddTankResults.Okay)
        {
            return new(added.ToBuyTankResult(), (ITank?)null);
        }

        if (!FundsImpl.Subtract(price))
        {
            // Takes the unpaid tank back out, so a failed payment leaves the list as it was.
            _Tanks.Remove(tank);
            TankPriceItem.CurrentPrice.Invalidate();
            return new(BuyTankResults.Unknown, (ITank?)null);
        }

        FundsImpl.ReportSpent();
        if (RunByShell)
        {
            // The count already includes the new tank, so buying the third one logs tank_3.
            Analytics_LogSpendVirtualCurrency(price.Type, price.Value, TankItemNamePrefix + _Tanks.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        PlaySound(GameOperationTypes.BuyTank);
        return new(BuyTankResults.Okay, tank);
    }

    private void ForwardTankToGfxAndAnalytics(ITank? tank)
    {
        // Graphics hears of a change to no tank as well; analytics only of a real tank.
        Shell?.GfxForwarder?.OnCurrentTankChanged();
        if (tank is not null)
        {
            Analytics_LogTankSwitched(tank);
        }
    }
}
