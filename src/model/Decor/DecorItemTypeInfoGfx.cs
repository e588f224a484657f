namespace Velmora.Idle.Logic;

/// <summary>One decor item type as the graphics side knows it: its identity, key and deferred name.</summary>
public sealed class DecorItemTypeInfoGfx
{
    public DecorItemTypeInfoGfx(Identifier id, string key, Func<string> name)
    {
        Id = id;
        Key = key;
        Name = name;
    }

    public enum DecorItemTypes : byte
    {
        Gravel = 0,
        Background = 1,
        Slotable = 2,
    }

    public Identifier Id { get; }

    public string Key { get; }

    /// <summary>The localised text of "<see cref="Key"/>.name", read when called.</summary>
    public Func<string> Name { get; }

    public readonly record struct Identifier(ushort Level, DecorItemTypes Type)
    {
        public DecorItemTypeIdentifier ToLogic() => new(Level, Type.ToLogic());
    }
}
