/*
 * Loads the presentation tables from the shipped content or from an edited copy of it, and checks
 * completeness, error reports, shipped values and use by the views. The constructor copies the
 * JSON files to a temporary folder, Rewrite damages or alters a copy, and a ContentLoader on that
 * folder reads the result. Load returns new tables without putting them in use; that takes an
 * assignment to the static PresentationTables.Current, which Dispose resets.
 */
using System.Text.RegularExpressions;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Social;

namespace Velmora.UI.Tests.Tables;

/// <summary>The tables of what the screens show, read from content: complete, checked, and what the screens really use.</summary>
public sealed class PresentationTablesTests : IDisposable
{
    /// <summary>
    /// The Guid gives every test case a folder of its own, so edits in one case cannot reach
    /// another.
    /// </summary>
    private readonly string _Folder = Path.Combine(Path.GetTempPath(), "velmora-presentation-" + Guid.NewGuid().ToString("N"));

    public PresentationTablesTests()
    {
        Directory.CreateDirectory(_Folder);
        foreach (var file in Directory.GetFiles(ContentLoader.DefaultFolder, "*.json"))
        {
            File.Copy(file, Path.Combine(_Folder, Path.GetFileName(file)));
        }
    }

    public void Dispose()
    {
        // Current is static, so tables a test put in use would otherwise stay for the tests after
        // it.
        PresentationTables.Reset();
        Directory.Delete(_Folder, true);
    }

    /// <summary>
    /// Pairs a table's file with the enum its keys must cover. A table added here also needs an arm
    /// in KeysOf, which throws for a file name it does not know.
    /// </summary>
    public static TheoryData<string, Type> Tables() => new()
    {
        { WhiteButtonFixedInfoDictionary.FileName, typeof(WhiteButtonTypes) },
        { FundTypesFixedInfoDictionary.FileName, typeof(FundTypes) },
        { TextTypesToDefinitionDictionary.FileName, typeof(TextTypes) },
        { ContextMenuTypesFixedInfoDictionary.FileName, typeof(ContextMenuTypes) },
        { SpinResultTypesFixedInfoDictionary.FileName, typeof(SpinResultTypes) },
        { RewardTypesFixedInfoDictionary.FileName, typeof(RewardTypes) },
        { SocialNetworksToDefinitionDictionary.FileName, typeof(SocialNetworks) },
        { SupportedLanguagesToDefinitionDictionary.FileName, typeof(SupportedLanguages) },
        { SwitchTankTypesDefinitionDictionary.FileName, typeof(SwitchTankView.SwitchTankTypes) },
        { TutorialTypesAnimationDefinitionDictionary.FileName, typeof(TutorialHand.HandTypes) },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void The_shipped_table_has_an_entry_for_every_kind_the_screens_show(string fileName, Type keys)
    {
        var tables = PresentationTables.Load(new ContentLoader());
        var table = KeysOf(tables, fileName);
        // Both sides are sorted and compared as whole lists, so a missing key and a surplus key
        // both fail, while the order in the file does not matter.
        Assert.Equal(Enum.GetValues(keys).Cast<object>().OrderBy(k => k), table.OrderBy(k => k));
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void A_table_missing_one_kind_stops_the_load_naming_its_file_and_key(string fileName, Type keys)
    {
        // Takes the highest enum value, wherever it stands in the file; DropEntry finds its place
        // by name.
        var last = Enum.GetValues(keys).Cast<object>().Max()!;
        Rewrite(fileName, text => DropEntry(text, last.ToString()!));

        var e = Assert.Throws<ContentLoadException>(() => PresentationTables.Load(new ContentLoader(_Folder)));
        Assert.Equal(fileName, e.FileName);
        // The space in front makes the whole name match, not just the tail of a longer one.
        Assert.Contains($" {last} has no entry", e.Message);
    }

    /// <summary>
    /// A row gives the file, the text to find, its damaged form and the entry the error must name.
    /// The damage is, in turn: an unknown icon name, a colour one digit short, a minimum size of 40
    /// above the maximum of 30, a pair with one number, a negative duration and a missing name id.
    /// Indexes count from zero, so values[2] is the third entry.
    /// </summary>
    [Theory]
    [InlineData(FundTypesFixedInfoDictionary.FileName, "\"Video\"", "\"Film\"", "values[2] (key WatchVideo)")]
    [InlineData(TextTypesToDefinitionDictionary.FileName, "\"#4D6A86\"", "\"#4D6A8\"", "values[5] (key RolvoDescription)")]
    [InlineData(TextTypesToDefinitionDictionary.FileName, "\"minSize\": 18", "\"minSize\": 40", "key WhiteButton")]
    [InlineData(SwitchTankTypesDefinitionDictionary.FileName, "[0.5, 0.5] },\n    { \"icon\": \"ArrowLeft\"", "[0.5] },\n    { \"icon\": \"ArrowLeft\"", "values[0] (key Next)")]
    [InlineData(TutorialTypesAnimationDefinitionDictionary.FileName, "\"scaleDuration\": 0.2,", "\"scaleDuration\": -0.2,", "key Drag")]
    [InlineData(SocialNetworksToDefinitionDictionary.FileName, "{ \"nameId\": \"social.network.icloud\" }", "{ }", "values[1] (key iCloud)")]
    public void A_malformed_entry_stops_the_load_naming_its_file_and_entry(string fileName, string good, string bad, string entry)
    {
        // Without the guard, a row whose text is no longer in the file would change nothing and
        // fail later with a misleading message. The SwitchTank row spans two lines joined by \n,
        // which ties it to the entry just before ArrowLeft; with other line ends the guard would
        // throw.
        Rewrite(fileName, text => text.Contains(good) ? text.Replace(good, bad) : throw new InvalidOperationException($"{good} is not in {fileName}"));

        var e = Assert.Throws<ContentLoadException>(() => PresentationTables.Load(new ContentLoader(_Folder)));
        Assert.Equal(fileName, e.FileName);
        Assert.Contains(entry, e.Entry);
    }

    [Fact]
    public void A_missing_table_file_is_named_and_the_tables_in_use_stay()
    {
        // Read before the failing load, so the last assertion can show that a load which throws
        // leaves the very same object in use.
        var inUse = PresentationTables.Current;
        File.Delete(Path.Combine(_Folder, RewardTypesFixedInfoDictionary.FileName));

        var e = Assert.Throws<ContentLoadException>(() => PresentationTables.Load(new ContentLoader(_Folder)));
        Assert.Equal(RewardTypesFixedInfoDictionary.FileName, e.FileName);
        Assert.Contains("missing", e.Message);
        Assert.Same(inUse, PresentationTables.Current);
    }

    // The screens' pictures before the tables came from content; a slip in a file would change what players see.
    [Fact]
    public void The_shipped_tables_show_the_icons_the_screens_always_showed()
    {
        var t = PresentationTables.Load(new ContentLoader());
        // Enum.GetValues returns the values in ascending numeric order, so the expected icons are
        // matched by position: the third FundTypes value must show Video. A new enum value needs
        // its icon at the matching place in these lists.
        Assert.Equal([GameIcon.Coins, GameIcon.Diamonds, GameIcon.Video, GameIcon.Free], Enum.GetValues<FundTypes>().Select(k => t.FundTypes.dictionary![k].Icon));
        Assert.Equal(
            [GameIcon.Heart, GameIcon.Diamonds, GameIcon.Decoration, GameIcon.Tank, GameIcon.Collection, GameIcon.Tank, GameIcon.Tank],
            Enum.GetValues<RewardTypes>().Select(k => t.RewardTypes.dictionary![k].Icon));
        Assert.Equal([GameIcon.Diamonds, GameIcon.Coins, GameIcon.TimeWarp], Enum.GetValues<SpinResultTypes>().Select(k => t.SpinResultTypes.dictionary![k].Icon));
        Assert.Equal(
            [GameIcon.Settings, GameIcon.Shop, GameIcon.LuckyWheel, GameIcon.Quests, GameIcon.TimeWarp],
            Enum.GetValues<WhiteButtonTypes>().Select(k => t.WhiteButtons.dictionary![k].Image));
        Assert.Equal([GameIcon.Trash, GameIcon.Split], Enum.GetValues<ContextMenuTypes>().Select(k => t.ContextMenuTypes.dictionary![k].Icon));
        Assert.Equal([GameIcon.FlagEnglish, GameIcon.FlagGerman], Enum.GetValues<SupportedLanguages>().Select(k => t.SupportedLanguages.dictionary![k].Flag));
        Assert.Equal(GameIcon.ArrowRight, t.SwitchTanksTypes.dictionary![SwitchTankView.SwitchTankTypes.Next].Icon);
        Assert.Equal(GameIcon.ArrowLeft, t.SwitchTanksTypes.dictionary![SwitchTankView.SwitchTankTypes.Previous].Icon);
        Assert.Equal("social.network.googleplaygames", t.SocialNetworks.dictionary![SocialNetworks.GooglePlayGames].NameId);
        Assert.Equal("social.network.local", t.SocialNetworks.dictionary![SocialNetworks.Dummy].NameId);
    }

    [Fact]
    public void The_shipped_styles_keep_the_menu_caption_size_the_ink_and_the_drops()
    {
        var styles = PresentationTables.Load(new ContentLoader()).TextTypes.dictionary!;
        var menu = styles[TextTypes.WhiteButton];
        // The tuple is minimum, maximum and computed size, then the id of the longest text. The
        // computed size equals the maximum, so the caption is shown at the full 30.
        Assert.Equal((18, 30, 30, "whitebutton.longest"), (menu.DynamicSize!.MinSize, menu.DynamicSize.MaxSize, menu.DynamicSize.ComputedSize, menu.DynamicSize.LongestTextId));
        Assert.Equal(UITheme.Ink, menu.Color);
        Assert.False(menu.Shadow.Apply);
        Assert.Equal(HorizontalWrapMode.Overflow, styles[TextTypes.FundsIndividualView].HorizontalOverflow);
        Assert.Equal(UITheme.InkSoft, styles[TextTypes.PopupSmallInfo].Color);

        var header = styles[TextTypes.WindowHeader];
        Assert.Equal((FontStyle.Bold, 1.05f, UITheme.TextOnColour), (header.FontStyle, header.LineSpacing, header.Color));
        // Compares alpha as an 8-bit value, because 0.7 of 255 is 178.5 and has no exact step
        // there.
        Assert.Equal(UITheme.TextOutline.WithAlpha(0.7f).A8, header.Shadow.EffectColor.A8);
        Assert.Equal(new System.Numerics.Vector2(0, -5), header.Shadow.EffectDistance);
        Assert.False(header.Outline.Apply);
        var ring = styles[TextTypes.CoinsAndDiamondsView].Outline;
        Assert.Equal((true, UITheme.TextOutline.R8, UITheme.TextOutline.A8), (ring.Apply, ring.EffectColor.R8, ring.EffectColor.A8));
        Assert.Null(header.Face);
    }

    // The views ask the table in use, not a lookup of their own: a changed table changes what they show.
    [Fact]
    public void The_views_draw_the_pictures_and_styles_of_the_tables_in_use()
    {
        Rewrite(ContextMenuTypesFixedInfoDictionary.FileName, text => text.Replace("\"icon\": \"Trash\"", "\"icon\": \"Star\""));
        Rewrite(WhiteButtonFixedInfoDictionary.FileName, text => text.Replace("\"image\": \"Shop\"", "\"image\": \"Gift\""));
        // Only the first occurrence is changed, because other styles may use the same colour. The
        // WhiteButton style must be the first with it in the file, as the colour check below
        // expects.
        Rewrite(TextTypesToDefinitionDictionary.FileName, text => ReplaceFirst(text, "\"#123150\"", "\"#FF0000\""));
        Rewrite(TutorialTypesAnimationDefinitionDictionary.FileName, text => text.Replace("\"scaleDuration\": 0.28", "\"scaleDuration\": 0.5"));
        // The edits above must be on disk before this load, and the result must be in use before
        // the views are asked.
        PresentationTables.Current = PresentationTables.Load(new ContentLoader(_Folder));

        // Assert.Same needs GameIcons.Get to return one shared object for the same icon and size,
        // so the sizes 64 and 110 must match those the views ask for. Split was not edited and
        // must keep its own icon.
        Assert.Same(GameIcons.Get(GameIcon.Star, 64), ContextMenuTypes.Trash.GetIcon());
        Assert.Same(GameIcons.Get(GameIcon.Split, 64), ContextMenuTypes.Split.GetIcon());
        Assert.Same(GameIcons.Get(GameIcon.Gift, 110), WhiteButtonTypes.Shop.GetSprite());
        Assert.Equal(Color.FromHex("#FF0000"), TextTypesToDefinitionDictionary.Get(TextTypes.WhiteButton).Color);
        // The hand is created after the new tables are in use; the edit turned 0.28 into 0.5.
        Assert.Equal(0.5f, new TutorialHand().TypesToAnimationDictionary[TutorialHand.HandTypes.Tap].ScaleDuration);
    }

    private static IEnumerable<object> KeysOf(PresentationTables t, string fileName) => fileName switch
    {
        WhiteButtonFixedInfoDictionary.FileName => t.WhiteButtons.dictionary!.Keys.Cast<object>(),
        FundTypesFixedInfoDictionary.FileName => t.FundTypes.dictionary!.Keys.Cast<object>(),
        TextTypesToDefinitionDictionary.FileName => t.TextTypes.dictionary!.Keys.Cast<object>(),
        ContextMenuTypesFixedInfoDictionary.FileName => t.ContextMenuTypes.dictionary!.Keys.Cast<object>(),
        SpinResultTypesFixedInfoDictionary.FileName => t.SpinResultTypes.dictionary!.Keys.Cast<object>(),
        RewardTypesFixedInfoDictionary.FileName => t.RewardTypes.dictionary!.Keys.Cast<object>(),
        SocialNetworksToDefinitionDictionary.FileName => t.SocialNetworks.dictionary!.Keys.Cast<object>(),
        SupportedLanguagesToDefinitionDictionary.FileName => t.SupportedLanguages.dictionary!.Keys.Cast<object>(),
        SwitchTankTypesDefinitionDictionary.FileName => t.SwitchTanksTypes.dictionary!.Keys.Cast<object>(),
        TutorialTypesAnimationDefinitionDictionary.FileName => t.TutorialHandAnimations.dictionary!.Keys.Cast<object>(),
        _ => throw new ArgumentOutOfRangeException(nameof(fileName)),
    };

    // Removes the key from "keys" and the value at its place from "values" (one value per line in every file).
    private static string DropEntry(string text, string key)
    {
        var keysStart = text.IndexOf("\"keys\"", StringComparison.Ordinal);
        var keysEnd = text.IndexOf(']', keysStart);
        var keyList = text[keysStart..keysEnd];
        // The slice begins at the word "keys" itself, which also matches the pattern, so Skip(1)
        // drops it. With keys A, B, C the matches are keys, A, B, C, and B gets index 1, the same
        // place as its value.
        var names = Regex.Matches(keyList, "\"([A-Za-z0-9]+)\"").Select(m => m.Groups[1].Value).Skip(1).ToList();
        var index = names.IndexOf(key);
        // The quotes in the pattern keep a name from being cut out of a longer one. The comma
        // after the name goes with it; if the name is the last, the comma before it stays, so the
        // loader has to accept a trailing comma.
        var withoutKey = text[..keysStart] + Regex.Replace(keyList, $"\"{key}\",?", string.Empty) + text[keysEnd..];
        var lines = withoutKey.Split('\n').ToList();
        var valuesAt = lines.FindIndex(l => l.Contains("\"values\""));
        // Collects the numbers of the lines after "values" that open with a brace, so the nth of
        // them belongs to the nth key. An entry spread over several lines would still lose just
        // its first line, hence the one-line rule. A key not found has index -1 and makes the
        // lookup below throw.
        var valueLines = lines.Select((l, i) => (l, i)).Where(x => x.i > valuesAt && x.l.TrimStart().StartsWith('{')).Select(x => x.i).ToList();
        lines.RemoveAt(valueLines[index]);
        return string.Join('\n', lines);
    }

    private static string ReplaceFirst(string text, string old, string replacement)
    {
        // If the old text is absent, the index is -1 and the slice below throws, so an edit cannot
        // silently do nothing.
        var at = text.IndexOf(old, StringComparison.Ordinal);
        return text[..at] + replacement + text[(at + old.Length)..];
    }

    /// <summary>
    /// Works on the copy in the temporary folder, so the shipped file stays as it is. Calls on the
    /// same file build on each other.
    /// </summary>
    private void Rewrite(string fileName, Func<string, string> change)
    {
        var path = Path.Combine(_Folder, fileName);
        File.WriteAllText(path, change(File.ReadAllText(path)));
    }
}
