using System.Numerics;
using Velmora.Idle.DataExchange;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Observable;

namespace Velmora.Idle.Logic;

/// <summary>One bought piece of decor; it earns at its type's rate (the type's cached value, not a copy).</summary>
public abstract class DecorItem : IDecorItem, IPersistableDecorItem
{
    protected DecorItem(IDecorItemType decorItemType, byte[]? internalGfxState)
    {
        DecorItemType = decorItemType;
        InternalGfxState = internalGfxState;
    }

    public IDecorItemType DecorItemType { get; }

    public byte[]? InternalGfxState { get; set; }

    public TextBindingInspector LevelAsTextBinding => DecorItemType.LevelAsTextBinding;

    public CachedValue<BigInteger> CoinsPerSecondUnboosted => DecorItemType.CoinsPerSecondUnboosted;

    public IObservableObject<BigInteger> BoundCoinsPerSecondUnboosted => DecorItemType.BoundCoinsPerSecondUnboosted;

    public void StartingGame()
    {
    }

    public PersistentDecor ToPersistent() => new(DecorItemType.Identifier.ToPersistent(), this.SavedGfxState);

    /// <summary>
    /// The catalogue's type of a saved record when it is of kind T; none for an unknown type, and none for a type
    /// of the other kind, which only a damaged save can name and which the tank could not hold.
    /// </summary>
    protected static T? FindType<T>(PersistentDecor record, IGame game)
        where T : class, IDecorItemType =>
        game.DecorItemTypesPerIdentifier.GetValueOrDefault(record.DecorItemTypeId.FromPersistent()) as T;

    /// <summary>Saved bytes are kept as none when empty, as a new item has them.</summary>
    protected static byte[]? SavedState(PersistentDecor record) =>
        record.InternalGfxState.Length == 0 ? null : record.InternalGfxState;

    public override string ToString() => "DecorItem " + DecorItemType.Identifier.AsString;
}
