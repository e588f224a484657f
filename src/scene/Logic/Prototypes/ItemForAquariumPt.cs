namespace Reefhold3.Logic;

/// <summary>A prototype of something that stands inside a tank.</summary>
internal abstract class ItemForAquariumPt : ItemPt
{
    /// <summary>A new scene item of this prototype.</summary>
    public abstract ItemForAquarium GetItem();

    public virtual ItemForAquarium? TryToAddToAquarium(Aquarium aquarium, out LogicError? error)
    {
        var item = aquarium.TryToAddItemPt(this, out error);
        item?.Gfx?.MakeJustPurchased();
        return item;
    }
}
