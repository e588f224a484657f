using Velmora.Engine;

namespace Velmora.Idle.UI;

/// <summary>
/// The game's one visual style: an ocean palette, a text hierarchy in reference units (1080 x 1920) and the
/// measures of panels and buttons. Every window takes its colours and sizes from here.
/// </summary>
public static class UITheme
{
    // Ink and surfaces.
    public static readonly Color Ink = Color.FromHex("#123150");
    public static readonly Color InkSoft = Color.FromHex("#4D6A86");
    public static readonly Color Paper = Color.FromHex("#F4F9FD");
    public static readonly Color Card = Color.White;
    public static readonly Color CardLine = Color.FromHex("#D7E6F2");
    public static readonly Color Shadow = Color.FromHex("#06213A").WithAlpha(0.42f);
    public static readonly Color Backdrop = Color.FromHex("#041627").WithAlpha(0.62f);
    public static readonly Color TextOnColour = Color.White;
    public static readonly Color TextOutline = Color.FromHex("#0B3A5E").WithAlpha(0.85f);

    // The window header band and the sea behind the loading screen.
    public static readonly Color Header = Color.FromHex("#1E9ED9");
    public static readonly Color HeaderDark = Color.FromHex("#1270AE");
    public static readonly Color SeaTop = Color.FromHex("#1B6FA8");
    public static readonly Color SeaBottom = Color.FromHex("#0A2D52");

    // Money.
    public static readonly Color Gold = Color.FromHex("#FFC53A");
    public static readonly Color GoldDark = Color.FromHex("#D98F12");
    public static readonly Color Diamond = Color.FromHex("#55D6FF");
    public static readonly Color DiamondDark = Color.FromHex("#3A7BE8");

    // Badges and warnings.
    public static readonly Color Badge = Color.FromHex("#FF3D44");
    public static readonly Color Warning = Color.FromHex("#F5A623");

    // Text sizes, largest first.
    public const float TitleSize = 66;
    public const float HeaderSize = 60;
    public const float BodySize = 46;
    public const float ButtonSize = 50;
    public const float SmallSize = 36;
    public const float CaptionSize = 30;

    // Measures.
    public const float CornerRadius = 40;
    public const float ButtonHeight = 150;
    public const float ButtonLip = 12;
    public const float Margin = 48;
    public const float Gap = 32;
    public const float ShadowDrop = 14;

    /// <summary>The face and the darker lip of each button kind.</summary>
    public static (Color Face, Color Lip) Colours(ButtonStyle style) => style switch
    {
        ButtonStyle.Primary => (Color.FromHex("#45C661"), Color.FromHex("#2A9445")),
        ButtonStyle.Secondary => (Color.FromHex("#2F93EA"), Color.FromHex("#1D66AF")),
        ButtonStyle.Danger => (Color.FromHex("#F1544F"), Color.FromHex("#B53431")),
        ButtonStyle.Gold => (Color.FromHex("#FFBE2E"), Color.FromHex("#D0860E")),
        ButtonStyle.Neutral => (Color.FromHex("#EAF2F8"), Color.FromHex("#B5C8D8")),
        _ => (Color.FromHex("#BAC6D0"), Color.FromHex("#94A2AE")),
    };

    /// <summary>The label colour that reads on each button kind.</summary>
    public static Color LabelColour(ButtonStyle style) => style == ButtonStyle.Neutral ? Ink : TextOnColour;
}

/// <summary>The kinds of buttons, by what they do.</summary>
public enum ButtonStyle
{
    /// <summary>The main, positive action: okay, buy, claim.</summary>
    Primary = 0,

    /// <summary>The second choice of a question.</summary>
    Secondary = 1,

    /// <summary>A destructive choice.</summary>
    Danger = 2,

    /// <summary>Paying with a rewarded video or a special offer.</summary>
    Gold = 3,

    /// <summary>A quiet choice on a light panel.</summary>
    Neutral = 4,

    /// <summary>Shown while a button cannot be used.</summary>
    Disabled = 5,
}
