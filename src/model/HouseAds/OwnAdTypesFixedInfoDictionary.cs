using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>The house-ad table: ad type to its icon and texts.</summary>
public sealed class OwnAdTypesFixedInfoDictionary : SerializableDictionary<OwnAdTypes, OwnAdTypesFixedDefinition>
{
    public const string FileName = "ownads.json";

    /// <summary>Reads the table and checks that every ad that can be shown has an entry.</summary>
    public static OwnAdTypesFixedInfoDictionary Load(ContentLoader loader)
    {
        var table = loader.LoadTable<OwnAdTypesFixedInfoDictionary>(FileName);
        var entries = table.dictionary ?? throw new ContentLoadException(FileName, null, "the table was not filled.");
        foreach (var type in Enum.GetValues<OwnAdTypes>())
        {
            if (type.IsAvailable() && !entries.ContainsKey(type))
            {
                throw new ContentLoadException(FileName, null, $"the house ad {type} has no entry.");
            }
        }

        return table;
    }
}
