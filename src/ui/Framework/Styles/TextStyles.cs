/*
 * Builds the style table on first read and hands out the same definitions until Reset drops it.
 * Get looks a style up there, and Build makes the entries through two local helpers, Ink and
 * White, which differ in weight, spacing and default colour. The definitions are shared objects
 * whose ComputedSize can be overwritten, so a size measured for one text holds for the others of
 * its style. This table is separate from the one TextTypesToDefinitionDictionary.Get reads, so an
 * edit here does not reach that one.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>
/// The style table of the game's texts, one shared definition per style for the whole run: dark ink on light
/// panels, white bold with a soft drop on coloured faces, and the shared button caption size.
/// </summary>
public static class TextStyles
{
    /// <summary>
    /// Null until the first read of Definitions and again after Reset. Definitions fetched before a
    /// Reset stay alive with their holders, along with their measured sizes.
    /// </summary>
    private static Dictionary<TextTypes, TextTypesDefinition>? _Definitions;

    public static IReadOnlyDictionary<TextTypes, TextTypesDefinition> Definitions => _Definitions ??= Build();

    /// <summary>
    /// A type without an entry, such as the unassigned number 16, gets the BlackTextNoSize style.
    /// That entry must therefore stay in the table, or the fallback itself throws.
    /// </summary>
    public static TextTypesDefinition Get(TextTypes type) =>
        Definitions.TryGetValue(type, out var d) ? d : Definitions[TextTypes.BlackTextNoSize];

    /// <summary>Forgets the measured sizes (a fresh runtime starts with the table's own values).</summary>
    public static void Reset() => _Definitions = null;

    private static Dictionary<TextTypes, TextTypesDefinition> Build()
    {
        // The default shadow of White, which falls back to it when a caller passes none; a white
        // style without a shadow needs ShadowEffect.None passed in.
        var drop = new TextTypesDefinition.ShadowEffect(true, UITheme.TextOutline.WithAlpha(0.55f), new Vector2(0, -4), true);
        var strongDrop = new TextTypesDefinition.ShadowEffect(true, UITheme.TextOutline.WithAlpha(0.7f), new Vector2(0, -5), true);
        var outline = new TextTypesDefinition.OutlineEffect(true, UITheme.TextOutline, new Vector2(3, 3), true);

        // No effects or size are passed, so outline and shadow become their None values and no
        // shared size applies.
        TextTypesDefinition Ink(FontStyle style = FontStyle.Normal, Color? colour = null) =>
            new(null, style, 1.1f, HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, colour ?? UITheme.Ink);

        TextTypesDefinition White(TextTypesDefinition.ShadowEffect? shadow = null, TextTypesDefinition.OutlineEffect? ring = null, TextTypesDefinition.DynamicSizing? size = null, HorizontalWrapMode wrap = HorizontalWrapMode.Wrap) =>
            new(null, FontStyle.Bold, 1.05f, wrap, VerticalWrapMode.Truncate, UITheme.TextOnColour, ring, shadow ?? drop, size);

        // One object serves both SimpleButton and SimpleButtonWithAd, so a size measured for
        // either applies to both.
        var buttonSize = new TextTypesDefinition.DynamicSizing(true, 28, (int)UITheme.ButtonSize, TextBindingInspector.FromLid(ResourcesConstants.LongestButtonCaptionLid));
        var menuSize = new TextTypesDefinition.DynamicSizing(true, 18, (int)UITheme.CaptionSize, TextBindingInspector.FromLid(ResourcesConstants.LongestWhiteButtonCaptionLid));
        // ComputedSize starts at 46 and measuring may bring it down to 26. Only this one caption
        // is measured, so a tab with a longer one needs its id here.
        var tabSize = new TextTypesDefinition.DynamicSizing(true, 26, 46, TextBindingInspector.FromLid("selectablebutton.questscollection.name"));

        // Index initialisers overwrite silently: a type listed twice keeps its last style and
        // raises no error.
        return new Dictionary<TextTypes, TextTypesDefinition>
        {
            [TextTypes.WhiteButton] = new(null, FontStyle.Bold, 1.05f, HorizontalWrapMode.Wrap, VerticalWrapMode.Truncate, UITheme.Ink, dynamicSize: menuSize),
            // A price is one line: a wrapped one loses its last digits.
            [TextTypes.FundsIndividualView] = White(wrap: HorizontalWrapMode.Overflow),
            [TextTypes.CoinsAndDiamondsView] = White(strongDrop, outline),
            [TextTypes.LevelViewNoSize] = White(strongDrop),
            [TextTypes.RolvoText] = Ink(FontStyle.Bold),
            [TextTypes.RolvoDescription] = Ink(colour: UITheme.InkSoft),
            [TextTypes.SlotViewLevel] = White(strongDrop, outline),
            [TextTypes.LevelViewShop] = White(strongDrop),
            [TextTypes.SelectableButtons] = White(size: tabSize),
            [TextTypes.SimpleButton] = White(size: buttonSize),
            [TextTypes.ContextMenu] = Ink(FontStyle.Bold),
            [TextTypes.Popup] = Ink(),
            [TextTypes.DecorItemSlots] = White(strongDrop),
            [TextTypes.ExtentendedCoinsViewPerSecond] = White(drop),
            [TextTypes.ExtentendedCoinsViewTotal] = White(strongDrop, outline),
            [TextTypes.ExtentendedCoinsViewPerTank] = White(drop),
            [TextTypes.WindowHeader] = White(strongDrop),
            [TextTypes.WheelOfFortune] = White(strongDrop, outline),
            [TextTypes.Notifier] = White(new TextTypesDefinition.ShadowEffect(true, Color.Black.WithAlpha(0.35f), new Vector2(0, -2), true)),
            [TextTypes.OfflineWindow1] = Ink(FontStyle.Bold),
            [TextTypes.OfflineWindow2] = Ink(colour: UITheme.InkSoft),
            [TextTypes.SimpleButtonWithAd] = White(size: buttonSize),
            [TextTypes.BlackTextNoSize] = Ink(),
            [TextTypes.ExtentendedCoinsViewBoosterNoSize] = White(drop),
            [TextTypes.RewardsView] = Ink(FontStyle.Bold),
            [TextTypes.Tutorial] = Ink(FontStyle.Bold),
            [TextTypes.PopupSmallInfo] = Ink(colour: UITheme.InkSoft),
            [TextTypes.TextOverImageNoSize] = White(strongDrop, outline),
        };
    }
}
