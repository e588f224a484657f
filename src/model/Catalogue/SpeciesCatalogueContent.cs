/*
 * Turns the species table into the list that the display side uses. Load fetches the table and
 * hands it to Build, which makes two passes: the first checks each entry and notes the highest
 * level, the second looks for gaps up to that level. Each failed check throws, so the caller gets
 * a complete list or none. The list keeps the order of the entries and is not sorted by level.
 */
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>
/// Reads the species catalogue from content and checks it: every level from 1 to the highest, each in both
/// origins, once. A broken file stops the start with a message naming the entry.
/// </summary>
public static class SpeciesCatalogueContent
{
    public const string FileName = "species.json";
    public const string NameSuffix = ".name";

    private static readonly SpeciesOrigins[] _Origins = Enum.GetValues<SpeciesOrigins>();

    public static IReadOnlyList<SpeciesInfoGfx> Load(ContentLoader loader, Func<string, string> localise)
    {
        var table = loader.LoadTable<SpeciesDefinitionDictionary>(FileName);
        return Build(table, localise);
    }

    public static IReadOnlyList<SpeciesInfoGfx> Build(SpeciesDefinitionDictionary table, Func<string, string> localise)
    {
        var entries = CompleteContentTable.Entries(table, FileName);
        var seen = new System.Collections.Generic.Dictionary<SpeciesIdentifier, string>();
        var infos = new System.Collections.Generic.List<SpeciesInfoGfx>(entries.Count);
        ushort highest = 0;
        foreach (var (key, definition) in entries)
        {
            if (string.IsNullOrWhiteSpace(key))
            {
                throw new ContentLoadException(FileName, "keys", "a species key is empty.");
            }

            if (definition.Level == 0)
            {
                throw new ContentLoadException(FileName, $"key {key}", "the level must be 1 or more.");
            }

            var identifier = new SpeciesIdentifier(definition.Level, definition.Origin);
            // Two keys with level 2 and the same origin collide here; the message names both the
            // second key and the first.
            if (seen.TryGetValue(identifier, out var other))
            {
                throw new ContentLoadException(FileName, $"key {key}", $"{identifier.AsString} is taken by {other} already.");
            }

            seen.Add(identifier, key);
            highest = Math.Max(highest, definition.Level);
            string textId = key + NameSuffix;
            // The lookup is deferred: localise runs when the delegate is invoked. A key "carp"
            // asks for "carp.name".
            infos.Add(new SpeciesInfoGfx(identifier.ToGfx(), key, () => localise(textId)));
        }

        // With a highest level of 3, six identifiers must have been seen. Without entries highest
        // stays 0 and the loop does not run.
        for (ushort level = 1; level <= highest; level++)
        {
            foreach (var origin in _Origins)
            {
                if (!seen.ContainsKey(new SpeciesIdentifier(level, origin)))
                {
                    throw new ContentLoadException(FileName, null, $"{origin}:{level} is missing; levels must run from 1 to {highest} in both origins.");
                }
            }
        }

        return infos;
    }
}
