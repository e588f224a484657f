namespace Velmora.Idle.Logic;

/// <summary>Two species named together, the lower level first: how a cross-bred fish describes its parents.</summary>
public readonly record struct GameStatisticsTwoSpeciesIdentifierEntry(SpeciesIdentifier LowerLevel, SpeciesIdentifier HigherLevel)
{
    /// <summary>Splits entries into their lower and higher species, index for index.</summary>
    public static void AsArray(GameStatisticsTwoSpeciesIdentifierEntry[]? entries, out SpeciesIdentifier[] lowerLevels, out SpeciesIdentifier[] higherLevels)
    {
        entries ??= [];
        lowerLevels = new SpeciesIdentifier[entries.Length];
        higherLevels = new SpeciesIdentifier[entries.Length];
        for (var i = 0; i < entries.Length; i++)
        {
            lowerLevels[i] = entries[i].LowerLevel;
            higherLevels[i] = entries[i].HigherLevel;
        }
    }

    /// <summary>Pairs the two arrays index for index, as many entries as the shorter one holds.</summary>
    public static GameStatisticsTwoSpeciesIdentifierEntry[] FromArrays(SpeciesIdentifier[]? lowerLevels, SpeciesIdentifier[]? higherLevels)
    {
        lowerLevels ??= [];
        higherLevels ??= [];
        var entries = new GameStatisticsTwoSpeciesIdentifierEntry[Math.Min(lowerLevels.Length, higherLevels.Length)];
        for (var i = 0; i < entries.Length; i++)
        {
            entries[i] = new GameStatisticsTwoSpeciesIdentifierEntry(lowerLevels[i], higherLevels[i]);
        }

        return entries;
    }
}
