namespace Reefhold3.Logic;

/// <summary>
/// What the scene logic needs of a species' graphics data; the fish graphics implement it and resolve
/// <see cref="CreaturePt.GfxDataId"/> into it.
/// </summary>
internal interface ICreatureGfxData
{
    /// <summary>Made at run time (a cross-breed or recolour) rather than authored.</summary>
    bool IsDynamicData { get; }

    /// <summary>Deletes generated files this data keeps in the texture store.</summary>
    void EraseCachedData();
}
