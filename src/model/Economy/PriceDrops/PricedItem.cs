using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Observable;

namespace Velmora.Idle.Logic;

/// <summary>The current price of a buyable item, cached and recomputed only when its owner says so.</summary>
public sealed class PricedItem : IPricedItem
{
    private readonly BoundCachedValue<IIndividualFunds> _currentPrice;
    private readonly Func<IGameFunds?> _wallet;

    public PricedItem(Func<IIndividualFunds> calculator, CacheInvalidationOptions option, Func<IGameFunds?> wallet)
    {
        _currentPrice = new BoundCachedValue<IIndividualFunds>(calculator, option);
        _wallet = wallet;
    }

    public CachedValue<IIndividualFunds> CurrentPrice => _currentPrice.Cached;

    public IObservableObject<IIndividualFunds> CurrentPriceBound => _currentPrice.Bound;

    public IIndividualFunds InsufficentFunds =>
        _wallet()?.GetInsufficientFunds(CurrentPrice.Value) ?? FundsIndividual.CreateCoins(0);
}
