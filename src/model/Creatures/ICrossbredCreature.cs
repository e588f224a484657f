namespace Velmora.Idle.Logic;

/// <summary>A fish of two species of different levels: A the lower, B the higher.</summary>
public interface ICrossbredCreature : ICreature
{
    ISpecies SpeciesB { get; }

    /// <summary>The two species as a statistics entry: A the lower, B the higher.</summary>
    GameStatisticsTwoSpeciesIdentifierEntry StatisticsEntry { get; }

    /// <summary>Bytes the graphics side keeps to recognise the cross-bred look; saved and handed back unchanged.</summary>
    byte[]? InternalGfxState { get; set; }

    SplitResult Split();
}
