using Velmora.Engine.UI;

namespace Velmora.Idle.UI;

/// <summary>
/// The icons of the game's own icon set (`tools/gen.sh icons`). Objects are in colour; the glyphs (arrows, back,
/// close, plus, minus, check) are white, to sit on a coloured button face.
/// </summary>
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

    /// <summary>XP and levels.</summary>
    Star,
    Fish,

    /// <summary>Achievements and rewards won.</summary>
    Trophy,
    Back,
    Plus,
    Minus,
    Check,
    Info,

    /// <summary>Cross-breeding.</summary>
    Heart,
    Collection,
    Leaderboard,

    /// <summary>Boosters and boosted rates.</summary>
    Boost,
    SoundOn,
    SoundOff,
    Bubbles,

    /// <summary>Cloud backup and restore.</summary>
    Cloud,

    /// <summary>Support by e-mail.</summary>
    Mail,
    Gift,
}

/// <summary>
/// The icon set rendered by `tools/gen.sh icons` into content/icons, one PNG per icon and size; the sprite whose
/// pixels best match the size on screen is chosen, so icons stay crisp from 540 x 960 to 1080 x 1920.
/// </summary>
public static class GameIcons
{
    /// <summary>The pixel sizes rendered for every icon.</summary>
    public static readonly int[] Sizes = [48, 64, 96, 128, 192, 256];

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

    /// <summary>
    /// The icon for a box of <paramref name="units"/> reference units (1080 x 1920) at the current canvas scale,
    /// for example <c>UIBuild.Icon(parent, "Coin", GameIcons.Get(GameIcon.Coins, 96))</c>; null when the file
    /// is missing, which <c>UIBuild.Icon</c> draws as nothing.
    /// </summary>
    public static Sprite? Get(GameIcon icon, float units = 128)
    {
        int size = PickSize(units * (UIRoots.Current?.Canvas.ScaleFactor ?? 1f));
        if (_Cache.TryGetValue((icon, size), out var cached))
        {
            return cached;
        }

        var path = Path.Combine(Folder, FileName(icon, size));
        var sprite = File.Exists(path) ? new Sprite(UITexture.FromFile(path)) : null;
        _Cache[(icon, size)] = sprite;
        return sprite;
    }

    /// <summary>The smallest rendered size that covers <paramref name="screenPixels"/>, else the largest.</summary>
    public static int PickSize(float screenPixels)
    {
        foreach (var s in Sizes)
        {
            if (s >= screenPixels)
            {
                return s;
            }
        }

        return Sizes[^1];
    }
}
