namespace Velmora.Idle.Logic;

/// <summary>One gift being offered: the creature its slot receives and the numbers of its bubble.</summary>
public sealed class GiftInfo
{
    private GiftInfo(ICreature creatureToBeGifted, bool firstGift)
    {
        CreatureToBeGifted = creatureToBeGifted;
        IsFirstGift = firstGift;
    }

    public bool IsFirstGift { get; }

    public ICreature CreatureToBeGifted { get; }

    public uint ClicksNeeded => GameConstants.ClicksNeededForGift;

    public float InitialSecondsToFade =>
        IsFirstGift ? GameConstants.FadeGiftInitialFirstGiftInSeconds : GameConstants.FadeGiftInitialNonFirstGiftInSeconds;

    public float SecondsToFadeAfterClick =>
        IsFirstGift ? GameConstants.FadeGiftAfterClickFirstGiftInSeconds : GameConstants.FadeGiftAfterClickNonFirstGiftInSeconds;

    public float ApproximateMaxVisibilityInSeconds => InitialSecondsToFade + SecondsToFadeAfterClick * ClicksNeeded;

    /// <summary>
    /// A gift of a shop species drawn from the gift levels, or none when the catalogue has no shop species of the
    /// drawn level: a gift without a species cannot be placed.
    /// </summary>
    public static GiftInfo? Create(IGame game, bool firstGift)
    {
        ushort min = GetMinLevelForGift(game);
        ushort max = GetMaxLevelForGift(game);
        ushort level = (ushort)GameRandom.Shared.Next(min, Math.Max(min, max) + 1);
        var species = game.GetSpecies(new SpeciesIdentifier(level, SpeciesOrigins.Shop));
        return species is null ? null : new GiftInfo(Creature.CreateNew(species), firstGift);
    }

    /// <summary>max(1, level − 7), within the catalogue's levels.</summary>
    public static ushort GetMinLevelForGift(IGame game)
    {
        long v = Math.Max(1, (long)game.GameProgress.Level - GameConstants.GiftLevelMinusCurrentLevelMax);
        v = Math.Min(v, game.HighestSpeciesLevel);
        v = Math.Max(v, game.LowestSpeciesLevel);
        return (ushort)v;
    }

    /// <summary>max(1, level − 4), within the catalogue's levels.</summary>
    public static ushort GetMaxLevelForGift(IGame game)
    {
        long v = Math.Max(1, (long)game.GameProgress.Level - GameConstants.GiftLevelMinusCurrentLevelMin);
        v = Math.Max(v, game.LowestSpeciesLevel);
        v = Math.Min(v, game.HighestSpeciesLevel);
        return (ushort)v;
    }
}
