using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>Content of one time warp: the span it warps and its picture in the list.</summary>
public sealed class TimeWarpTypesFixedDefinition
{
    public required ulong SecondsWarped { get; init; }

    public float ImageScale { get; init; } = 1f;

    /// <summary>The content name of the warp's picture.</summary>
    public string Icon { get; init; } = string.Empty;
}

public sealed class TimeWarpTypesFixedInfoDictionary : SerializableDictionary<TimeWarpTypes, TimeWarpTypesFixedDefinition>
{
}
