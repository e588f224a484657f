using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Observable;

namespace Velmora.Idle.Logic;

/// <summary>The current price of a buyable item, cached and recomputed only when its owner says so.</summary>
public sealed class PricedItem : IPricedItem
{
    private readonly Func<IIndividualFunds> _calculator;
    private readonly CacheInvalidationOptions _option;
    private readonly Func<IGameFunds?> _wallet;
    private CachedValue<IIndividualFunds>? _currentPrice;
    private WritableObservableObject<IIndividualFunds>? _currentPriceBound;

    public PricedItem(Func<IIndividualFunds> calculator, CacheInvalidationOptions option, Func<IGameFunds?> wallet)
    {
        _calculator = calculator;
        _option = option;
        _wallet = wallet;
    }

    public CachedValue<IIndividualFunds> CurrentPrice =>
        _currentPrice ??= new CachedValue<IIndividualFunds>(_calculator, _option, OnChanged);

    public IObservableObject<IIndividualFunds> CurrentPriceBound =>
        _currentPriceBound ??= new WritableObservableObject<IIndividualFunds>(CurrentPrice.Value);

    public IIndividualFunds InsufficentFunds =>
        _wallet()?.GetInsufficientFunds(CurrentPrice.Value) ?? FundsIndividual.CreateCoins(0);

    private void OnChanged(IIndividualFunds price) => _currentPriceBound?.Set(price);
}
