/*
 * Ties an item to the tank that holds it. The tank hands itself over through SetAquarium when it
 * takes the item in; Remove asks that same tank to let go.
 */
namespace Reefhold3.Logic;

/// <summary>An item that stands in a tank and points back to it.</summary>
internal abstract class ItemForAquarium : Item
{
    protected ItemForAquarium(ItemPt prototype, bool isGift = false)
        : base(prototype, isGift)
    {
    }

    public Aquarium? Aquarium { get; private set; }

    public override bool Remove(out LogicError? error)
    {
        error = null;
        if (Aquarium is not { } tank)
        {
            error = new LogicError(LogicErrorType.Unknown);
            return false;
        }

        if (!tank.RemoveItem(this, out error))
        {
            return false;
        }

        // Reached only once the tank has agreed; a refusal returns earlier with the link intact.
        Aquarium = null;
        return true;
    }

    public virtual void SetAquarium(Aquarium? aquarium) => Aquarium = aquarium;
}
