using Velmora.Tessel.DataBinding;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>One kind of time warp: buying it pays at once the coins of its span.</summary>
public interface ITimeWarp : IPricedItem, IBindableObject
{
    TimeWarpTypes Type { get; }

    ulong SecondsWarped { get; }

    ulong MillisecondsWarped { get; }

    uint TimesWarped { get; }

    IFunds FundsWarped { get; }

    DelayedValue<BuyTimeWarpResults> Buy();

    /// <summary>A purchase through the free offer waits for its video; the offer already reads as used meanwhile.</summary>
    bool IsBuyingThroughOffer { get; }

    float ImageScale { get; }

    string Icon { get; }
}
