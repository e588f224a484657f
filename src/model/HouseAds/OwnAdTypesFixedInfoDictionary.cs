using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>The house-ad table: ad type to its icon and texts.</summary>
public sealed class OwnAdTypesFixedInfoDictionary : SerializableDictionary<OwnAdTypes, OwnAdTypesFixedDefinition>
{
    public const string FileName = "ownads.json";

    /// <summary>
    /// Reads the table and checks that every ad that can be shown has an entry, and that a picture it names lies in
    /// the content folder at every rendered width.
    /// </summary>
    public static OwnAdTypesFixedInfoDictionary Load(ContentLoader loader)
    {
        var table = CompleteContentTable.Load<OwnAdTypesFixedInfoDictionary, OwnAdTypes, OwnAdTypesFixedDefinition>(
            loader, FileName, Enum.GetValues<OwnAdTypes>().Where(type => type.IsAvailable()), "house ad");
        foreach (var (type, definition) in CompleteContentTable.Entries(table, FileName))
        {
            if (string.IsNullOrEmpty(definition.IconKey))
            {
                continue;
            }

            foreach (var width in OwnAdPictures.Widths)
            {
                var picture = OwnAdPictures.FileName(definition.IconKey, width);
                if (!File.Exists(Path.Combine(loader.Folder, picture)))
                {
                    throw new ContentLoadException(FileName, type.ToString(), $"the picture {picture} is not in the content folder.");
                }
            }
        }

        return table;
    }
}
