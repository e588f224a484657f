/*
 * Turns two content tables into the decor catalogue and the labels of the decor kinds. Load reads
 * the catalogue table and hands it to Build, which can also be called with a table already in
 * memory. Build checks each entry while collecting it and looks for gaps in the levels afterwards,
 * since the highest level is known only then. The first broken rule throws, so a caller never gets
 * a partly checked list.
 */
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>
/// Reads the decor catalogue from content and checks it: every level and kind once, and a decoration for every
/// level from 1 to the highest, so each level-up offers one. A broken file stops the start naming the entry.
/// </summary>
public static class DecorCatalogueContent
{
    public const string FileName = "decor.json";
    public const string KindsFileName = "decor-kinds.json";
    public const string NameSuffix = ".name";

    public static IReadOnlyList<DecorItemTypeInfoGfx> Load(ContentLoader loader, Func<string, string> localise) =>
        Build(loader.LoadTable<DecorItemTypeDefinitionDictionary>(FileName), localise);

    /// <summary>The labels of the decor kinds; every kind needs one, since the UI labels all of them.</summary>
    public static DecorItemTypesFixedInfoDictionary LoadKinds(ContentLoader loader)
    {
        var table = loader.LoadTable<DecorItemTypesFixedInfoDictionary>(KindsFileName);
        var entries = CompleteContentTable.Entries(table, KindsFileName);
        // Runs over the enum, not the table, so a new member of DecorItemTypes needs an entry in
        // the content as well.
        foreach (var kind in Enum.GetValues<DecorItemTypes>())
        {
            if (!entries.TryGetValue(kind, out var definition))
            {
                throw new ContentLoadException(KindsFileName, null, $"{kind} is missing; every decor kind needs a label.");
            }

            // Checks that a text id is given, not that a text exists for it.
            if (string.IsNullOrWhiteSpace(definition.Text))
            {
                throw new ContentLoadException(KindsFileName, $"key {kind}", "the text id is empty.");
            }
        }

        return table;
    }

    public static IReadOnlyList<DecorItemTypeInfoGfx> Build(DecorItemTypeDefinitionDictionary table, Func<string, string> localise)
    {
        var entries = CompleteContentTable.Entries(table, FileName);
        // Maps each identifier to the key that took it, so the error for a duplicate can name both
        // entries.
        var seen = new System.Collections.Generic.Dictionary<DecorItemTypeIdentifier, string>();
        var infos = new System.Collections.Generic.List<DecorItemTypeInfoGfx>(entries.Count);
        ushort highest = 0;
        foreach (var (key, definition) in entries)
        {
            if (string.IsNullOrWhiteSpace(key))
            {
                throw new ContentLoadException(FileName, "keys", "a decor key is empty.");
            }

            // Level 0 marks an identifier as not valid, so no entry may use it.
            if (definition.Level == 0)
            {
                throw new ContentLoadException(FileName, $"key {key}", "the level must be 1 or more.");
            }

            // An enum variable can hold a number that no member has; such a kind is stopped before
            // it becomes part of an identifier.
            if (!Enum.IsDefined(definition.Type))
            {
                throw new ContentLoadException(FileName, $"key {key}", $"{definition.Type} is not a decor type.");
            }

            var identifier = new DecorItemTypeIdentifier(definition.Level, definition.Type);
            if (seen.TryGetValue(identifier, out var other))
            {
                throw new ContentLoadException(FileName, $"key {key}", $"{identifier.AsString} is taken by {other} already.");
            }

            seen.Add(identifier, key);
            highest = Math.Max(highest, definition.Level);
            string textId = key + NameSuffix;
            // The name is looked up when the function is called, not here, so it can follow a
            // later change of language. The key "shell" asks for the text "shell.name".
            infos.Add(new DecorItemTypeInfoGfx(identifier.ToGfx(), key, () => localise(textId)));
        }

        // The highest level counts all kinds, but each level needs a Slotable one. With Slotable
        // at 1 and 2 and another kind at 4, the loop throws at level 3. An empty table leaves the
        // highest at 0, so the loop is skipped and the list is empty.
        for (ushort level = 1; level <= highest; level++)
        {
            if (!seen.ContainsKey(new DecorItemTypeIdentifier(level, DecorItemTypes.Slotable)))
            {
                throw new ContentLoadException(FileName, null, $"Slotable:{level} is missing; decorations must run from level 1 to {highest}.");
            }
        }

        return infos;
    }
}
