/*
 * Assembles a full-screen window from fixed sample values, with no game state behind it. Create
 * makes the root under the window layer, then adds the backdrop, the money bar and the menu in
 * that order, and returns the window without opening it; the caller hands it to WindowManager. The
 * object names are part of the contract, because ShowcasePages.OpenTutorial looks up "Menu" and,
 * inside it, "Shop" and "LuckyWheel".
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

/// <summary>A stand-in main screen for the UI showcase: sea backdrop, money bar on top, menu buttons below.</summary>
internal sealed class ShowcaseMainWindow : FullscreenWindow
{
    public override bool UseMovingAnimation => false;

    public override bool ReportSfx => false;

    public static ShowcaseMainWindow Create()
    {
        var root = UIBuild.Rect("Showcase main window", UIRoots.Instance.WindowRoot).Stretch();
        var window = root.SceneObject.AddComponent<ShowcaseMainWindow>();
        UIBuild.Image(root, "Sea", UISprites.VerticalGradient(Color.FromHex("#2B9BD3"), Color.FromHex("#0B3B66")), Color.White).RectTransform.Stretch();

        var bar = UIBuild.Group<HorizontalLayoutGroup>(root, "Money", 24, TextAnchor.MiddleCenter, new RectOffset(40, 40, 0, 0));
        bar.ChildForceExpandWidth = true;
        // Anchored to the top edge: the bar runs from 190 to 50 below it, a band 140 high that
        // holds the 110-high pills.
        bar.RectTransform.Place(new Vector2(0, 1), Vector2.One, new Vector2(0, -190), new Vector2(0, -50));
        Pill(bar.RectTransform, GameIcon.Coins, "12.3456a");
        Pill(bar.RectTransform, GameIcon.Diamonds, "250");

        var menu = UIBuild.Group<HorizontalLayoutGroup>(root, "Menu", 20, TextAnchor.MiddleCenter, new RectOffset(30, 30, 0, 0));
        menu.ChildForceExpandWidth = true;
        // Anchored to the bottom edge, from 40 to 250 above it, which leaves 210 for buttons 190
        // high.
        menu.RectTransform.Place(Vector2.Zero, new Vector2(1, 0), new Vector2(0, 40), new Vector2(0, 250));
        foreach (var icon in new[] { GameIcon.Shop, GameIcon.Quests, GameIcon.LuckyWheel, GameIcon.TimeWarp, GameIcon.Settings })
        {
            // The enum name becomes the object's name, which is what the tutorial page searches
            // for.
            var b = UIBuild.Button(menu.RectTransform, icon.ToString(), icon == GameIcon.Shop ? ButtonStyle.Primary : ButtonStyle.Neutral);
            // The button comes with a caption object; it is switched off so that only the picture,
            // stretched over the content, shows.
            b.Label!.SceneObject.SetActive(false);
            UIBuild.Icon(b.Content, "Icon", GameIcons.Get(icon, 130)).RectTransform.Stretch();
            UIBuild.Size(b, height: 190, flexibleWidth: 1);
        }

        return window;
    }

    /// <summary>
    /// Left empty so that the back key does not close the backdrop the showcase pages stand on.
    /// </summary>
    public override void OnBackKey()
    {
    }

    public override void OnLanguageChanged(SupportedLanguages language)
    {
    }

    private static void Pill(RectTransform parent, GameIcon icon, string amount)
    {
        var (pill, face) = UIBuild.Card(parent, "Pill " + icon, Color.FromHex("#0A2E52").WithAlpha(0.55f), shadow: false);
        UIBuild.Size(pill, height: 110, flexibleWidth: 1);
        // The pill is display only, so its face lets taps through.
        face.RaycastTarget = false;
        var image = UIBuild.Icon(pill, "Icon", GameIcons.Get(icon, 130));
        // The icon is 140 square on the pill's left edge: it sticks out 20 to the left and 15
        // above and below the 110-high pill.
        image.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(-20, -70), new Vector2(120, 70));
        var text = UIBuild.LabelOnColour(pill, amount, UITheme.HeaderSize, TextAnchor.MiddleCenter);
        // The text area starts at 110, just under the icon's right edge at 120, and ends 20 short
        // of the pill's right end.
        text.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(110, 0), new Vector2(-20, 0));
    }
}
