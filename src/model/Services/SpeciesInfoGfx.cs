namespace Velmora.Idle.Logic;

/// <summary>One species as the graphics side knows it: its identity, key and deferred name.</summary>
public sealed class SpeciesInfoGfx
{
    public SpeciesInfoGfx(Identifier id, string key, Func<string> name)
    {
        Id = id;
        Key = key;
        Name = name;
    }

    public enum SpeciesOrigins : byte
    {
        Shop = 0,
        Collection = 1,
    }

    public Identifier Id { get; }

    public string Key { get; }

    /// <summary>The localised text of "<see cref="Key"/>.name", read when called.</summary>
    public Func<string> Name { get; }

    public readonly record struct Identifier(ushort Level, SpeciesOrigins Origin)
    {
        public SpeciesIdentifier ToLogic() => new(Level, Origin.ToLogic());
    }
}
