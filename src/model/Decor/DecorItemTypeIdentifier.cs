/*
 * Identifies a decor item type by value, so equal level and kind make equal dictionary keys, and
 * converts it for graphics and saves.
 */
namespace Velmora.Idle.Logic;

/// <summary>The identity of a decor item type: its level and kind.</summary>
public readonly record struct DecorItemTypeIdentifier(ushort Level, DecorItemTypes Type)
{
    public static readonly DecorItemTypeIdentifier Invalid = default;

    /// <summary>
    /// Looks at the level alone; the kind is not checked.
    /// </summary>
    public bool Valid => Level != 0;

    /// <summary>
    /// Level 3 of kind Slotable gives "Slotable:3", whatever the current culture.
    /// </summary>
    public string AsString => Type + ":" + Level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public DecorItemTypeInfoGfx.Identifier ToGfx() => new(Level, Type.ToGfx());

    public PersistentDecorItemTypeIdentifier ToPersistent() => new(Level, Type);

    public static PersistentDecorItemTypeIdentifier[] ToPersistent(DecorItemTypeIdentifier[] identifiers) =>
        Array.ConvertAll(identifiers, identifier => identifier.ToPersistent());

    public override string ToString() => AsString;
}
