namespace Velmora.Idle.Logic;

/// <summary>The identity of a species: its level and origin.</summary>
public readonly partial record struct SpeciesIdentifier(ushort Level, SpeciesOrigins Origin)
{
    public static readonly SpeciesIdentifier Invalid = default;

    public bool Valid => Level != 0;

    public string AsString => Origin + ":" + Level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public SpeciesIdentifier SwapOrigin => new(Level, Origin.Swap());

    public SpeciesInfoGfx.Identifier ToGfx() => new(Level, Origin.ToGfx());

    /// <summary>The result of a merge: now and then a collection species, once the collection is open.</summary>
    public static SpeciesIdentifier CreateForLevelWhenMerging(ushort level, IGame game) =>
        CreateForLevelWhenMerging(level, game, GameRandom.Shared.NextSingle());

    public static SpeciesIdentifier CreateForLevelWhenMerging(ushort level, IGame game, float random)
    {
        bool collection = game.HasCapability(Capabilities.Collection)
            && random < GameConstants.ProbabilityMergedSpeciesFromCollection;
        return new SpeciesIdentifier(level, collection ? SpeciesOrigins.Collection : SpeciesOrigins.Shop);
    }

    public override string ToString() => AsString;
}
