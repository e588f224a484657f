using Velmora.Engine.UI;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>The icons of the game's own icon set.</summary>
public enum GameIcon
{
    Coins,
    Diamonds,
    Video,
    Free,
    Settings,
    Shop,
    LuckyWheel,
    Quests,
    TimeWarp,
    Lock,
    Badge,
    TutorialHand,
    ArrowLeft,
    ArrowRight,
    ArrowUp,
    ArrowDown,
    Close,
    Trash,
    Split,
    FlagEnglish,
    FlagGerman,
    Tank,
    Decoration,
}

/// <summary>
/// The icon set rendered by tools/IconGen into content/icons, one PNG per icon and size; the sprite whose
/// pixels best match the size on screen is chosen, so icons stay crisp from 540 x 960 to 1080 x 1920.
/// </summary>
public static class GameIcons
{
    /// <summary>The pixel sizes rendered for every icon.</summary>
    public static readonly int[] Sizes = [64, 128, 256];

    private static readonly Dictionary<(GameIcon, int), Sprite?> _Cache = new();

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content", "icons");

    /// <summary>The file name of an icon: its name in lower case with dashes, and the pixel size.</summary>
    public static string FileName(GameIcon icon, int size) => $"{Slug(icon)}-{size}.png";

    public static string Slug(GameIcon icon)
    {
        var name = icon.ToString();
        var sb = new System.Text.StringBuilder();
        for (var i = 0; i < name.Length; i++)
        {
            if (char.IsUpper(name[i]) && i > 0)
            {
                sb.Append('-');
            }

            sb.Append(char.ToLowerInvariant(name[i]));
        }

        return sb.ToString();
    }

    /// <summary>The icon for a box of <paramref name="units"/> reference units at the canvas's scale; null when the file is missing.</summary>
    public static Sprite? Get(GameIcon icon, float units = 128)
    {
        float screenPixels = units * (UIRoots.Current?.Canvas.ScaleFactor ?? 1f);
        int size = Sizes[^1];
        foreach (var s in Sizes)
        {
            if (s >= screenPixels)
            {
                size = s;
                break;
            }
        }

        if (_Cache.TryGetValue((icon, size), out var cached))
        {
            return cached;
        }

        var path = Path.Combine(Folder, FileName(icon, size));
        var sprite = File.Exists(path) ? new Sprite(UITexture.FromFile(path)) : null;
        _Cache[(icon, size)] = sprite;
        return sprite;
    }

    /// <summary>The icon of a kind of funds.</summary>
    public static GameIcon ForFunds(FundTypes type) => type switch
    {
        FundTypes.Diamonds => GameIcon.Diamonds,
        FundTypes.WatchVideo => GameIcon.Video,
        FundTypes.FullyFree => GameIcon.Free,
        _ => GameIcon.Coins,
    };

    /// <summary>The icon of a level-up reward.</summary>
    public static GameIcon ForReward(RewardTypes type) => type switch
    {
        RewardTypes.XMerge => GameIcon.Split,
        RewardTypes.Funds => GameIcon.Diamonds,
        RewardTypes.Deco => GameIcon.Decoration,
        RewardTypes.MultipleTanks => GameIcon.Tank,
        RewardTypes.Collection => GameIcon.Quests,
        _ => GameIcon.Tank,
    };

    public static GameIcon ForLanguage(SupportedLanguages language) =>
        language == SupportedLanguages.German ? GameIcon.FlagGerman : GameIcon.FlagEnglish;
}
