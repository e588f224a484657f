using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>The house-ad table: ad type to its icon and texts.</summary>
public sealed class OwnAdTypesFixedInfoDictionary : SerializableDictionary<OwnAdTypes, OwnAdTypesFixedDefinition>
{
    public const string FileName = "ownads.json";

    /// <summary>Reads the table and checks that every ad that can be shown has an entry.</summary>
    public static OwnAdTypesFixedInfoDictionary Load(ContentLoader loader) =>
        CompleteContentTable.Load<OwnAdTypesFixedInfoDictionary, OwnAdTypes, OwnAdTypesFixedDefinition>(
            loader, FileName, Enum.GetValues<OwnAdTypes>().Where(type => type.IsAvailable()), "house ad");
}
