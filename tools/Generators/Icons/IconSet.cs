namespace Velmora.Tools.Generators.Icons;

/// <summary>
/// Every icon of the game by the name the game looks it up with (the name of its <c>GameIcon</c> value).
/// Objects are drawn in colour; glyphs (arrows, close, plus, check) in white, to sit on coloured buttons.
/// </summary>
internal static partial class IconSet
{
    public static IReadOnlyList<(string Name, Action<Art> Draw)> All { get; } =
    [
        ("Coins", Coins),
        ("Diamonds", Diamonds),
        ("Star", Star),
        ("Video", Video),
        ("Free", Free),
        ("Settings", Settings),
        ("Shop", Shop),
        ("LuckyWheel", LuckyWheel),
        ("Quests", Quests),
        ("Trophy", Trophy),
        ("TimeWarp", TimeWarp),
        ("Lock", Lock),
        ("Badge", Badge),
        ("TutorialHand", TutorialHand),
        ("ArrowLeft", a => Arrow(a, 180)),
        ("ArrowRight", a => Arrow(a, 0)),
        ("ArrowUp", a => Arrow(a, 270)),
        ("ArrowDown", a => Arrow(a, 90)),
        ("Back", Back),
        ("Close", Close),
        ("Plus", Plus),
        ("Minus", Minus),
        ("Check", Check),
        ("Info", Info),
        ("Trash", Trash),
        ("Split", Split),
        ("Heart", Heart),
        ("FlagEnglish", FlagEnglish),
        ("FlagGerman", FlagGerman),
        ("Tank", Tank),
        ("Fish", Fish),
        ("Decoration", Decoration),
        ("Collection", Collection),
        ("Leaderboard", Leaderboard),
        ("Boost", Boost),
        ("SoundOn", a => Speaker(a, on: true)),
        ("SoundOff", a => Speaker(a, on: false)),
        ("Bubbles", Bubbles),
        ("Cloud", Cloud),
        ("Mail", Mail),
        ("Gift", Gift),
    ];
}
