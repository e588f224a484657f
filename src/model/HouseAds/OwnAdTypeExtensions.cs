/*
 * Draws a house ad, supplies its icon and texts, and opens its store page. The icon and text
 * getters read Definitions, which must be set before they are called; drawing and clicking work
 * without it. IsAvailable limits the draw and also decides which entries the table's Load demands.
 */
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>Which house ads can be shown, how one is picked, and what its button does.</summary>
public static class OwnAdTypeExtensions
{
    /// <summary>The house-ad table the shell loaded at start-up.</summary>
    public static OwnAdTypesFixedInfoDictionary? Definitions { get; set; }

    public static bool IsAvailable(this OwnAdTypes type) => type == OwnAdTypes.Reefhold3;

    public static OwnAdTypes? GetRandomAvailable() => GetRandomAvailable(GameRandom.Shared);

    public static OwnAdTypes? GetRandomAvailable(Random random)
    {
        // The fixed order by number keeps a seeded draw repeatable; with one ad available, Next(0,
        // 1) gives index 0.
        var available = Enum.GetValues<OwnAdTypes>().Where(IsAvailable).OrderBy(t => (int)t).ToList();
        return available.Count == 0 ? null : available[random.Next(0, available.Count)];
    }

    /// <summary>Opens the advertised app's store page on the store of this build.</summary>
    public static void OnClick(this OwnAdTypes type)
    {
        // A type without a branch here ignores the click, so a newly available ad needs its own.
        if (type == OwnAdTypes.Reefhold3)
        {
            AppStoreHelper.ShowAppInstallDialog(GetStoreId(OwnAdStoreIdentifiers.Reefhold3));
        }
    }

    /// <summary>
    /// Get takes the ids by position: the second and fourth carry store ids, the others the
    /// placeholder.
    /// </summary>
    public static string GetStoreId(OwnAdStoreIdentifiers ids) =>
        BuildTargetType<string>.Get(ids.Placeholder, ids.GooglePackageName, ids.Placeholder, ids.AppleAppId, ids.Placeholder, ids.Placeholder);

    public static string GetIcon(this OwnAdTypes type) => Definition(type).Icon;

    public static TextBindingInspector GetMessage(this OwnAdTypes type) => Definition(type).Message;

    public static TextBindingInspector GetButton(this OwnAdTypes type) => Definition(type).Button;

    private static OwnAdTypesFixedDefinition Definition(OwnAdTypes type)
    {
        var table = Definitions?.dictionary ?? throw new InvalidOperationException("The house-ad table is not loaded.");
        return table.TryGetValue(type, out var definition)
            ? definition
            : throw new KeyNotFoundException($"The house ad {type} has no entry in {OwnAdTypesFixedInfoDictionary.FileName}.");
    }
}
