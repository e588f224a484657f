/*
 * Computes a price through a bound cached value and works out what a wallet lacks to pay it. The
 * wallet is a function asked on each read, so it may still be null when the item is built.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Observable;

namespace Velmora.Idle.Logic;

/// <summary>The current price of a buyable item, cached and recomputed only when its owner says so.</summary>
public sealed class PricedItem : IPricedItem
{
    private readonly BoundCachedValue<IIndividualFunds> _CurrentPrice;
    private readonly Func<IGameFunds?> _Wallet;

    public PricedItem(Func<IIndividualFunds> calculator, CacheInvalidationOptions option, Func<IGameFunds?> wallet)
    {
        _CurrentPrice = new BoundCachedValue<IIndividualFunds>(calculator, option);
        _Wallet = wallet;
    }

    public CachedValue<IIndividualFunds> CurrentPrice => _CurrentPrice.Cached;

    public IObservableObject<IIndividualFunds> CurrentPriceBound => _CurrentPrice.Bound;

    /// <summary>
    /// No wallet, or a null answer from it, gives zero coins instead of null.
    /// </summary>
    public IIndividualFunds InsufficentFunds =>
        _Wallet()?.GetInsufficientFunds(CurrentPrice.Value) ?? FundsIndividual.CreateCoins(0);
}
