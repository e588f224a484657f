using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>One decor item type entry of the content file; its key is the table key.</summary>
public sealed class DecorItemTypeDefinition
{
    public required ushort Level { get; init; }

    public required DecorItemTypes Type { get; init; }
}

/// <summary>The decor catalogue as content: decor key to level and kind.</summary>
public sealed class DecorItemTypeDefinitionDictionary : SerializableDictionary<string, DecorItemTypeDefinition>
{
}
