using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>How the UI labels one kind of decor: the decor slots, the gravel and the background.</summary>
public sealed class DecorItemTypesFixedDefinition
{
    /// <summary>The text id of the kind's label.</summary>
    public required string Text { get; init; }

    /// <summary>The content name of the kind's picture.</summary>
    public string Icon { get; init; } = string.Empty;
}

public sealed class DecorItemTypesFixedInfoDictionary : SerializableDictionary<DecorItemTypes, DecorItemTypesFixedDefinition>
{
}
