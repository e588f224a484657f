using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Observable;

namespace Velmora.Idle.Logic;

/// <summary>An item with a cached current price.</summary>
public interface IPricedItem
{
    CachedValue<IIndividualFunds> CurrentPrice { get; }

    IObservableObject<IIndividualFunds> CurrentPriceBound { get; }

    IIndividualFunds InsufficentFunds { get; }
}
