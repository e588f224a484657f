/*
 * Supplies the parts and measurements of the shop's rows, so that they line up from row to row. A
 * caller makes the root, adds Card first as the background, and then the thumbnail, texts and
 * price button it needs. The methods keep no state and share only the constants, which put the
 * thumbnail at the left, the button at the right and the texts between them. FitTexts adjusts
 * finished texts when the price button is hidden or shown again.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI.Rolvo;

/// <summary>The parts every shop row is made of: the card, the thumbnail with its level badge, two lines of text and the price button.</summary>
internal static class RowLayout
{
    /// <summary>
    /// The gap above and below the card: a row 250 high holds a card of 250 - 2 * 14 = 222.
    /// </summary>
    public const float Inset = 14;
    public const float ThumbnailSize = 176;
    public const float PriceWidth = 300;

    /// <summary>The right end of a row's texts: clear of the price button by a finger's margin.</summary>
    public const float TextsRight = -28 - PriceWidth - 24;

    /// <summary>The right end of a row's texts where no price button shows.</summary>
    public const float TextsRightWithoutPrice = -28;

    public static void Card(RectTransform root)
    {
        var (card, _) = UIBuild.Card(root, "Card", UITheme.Card);
        card.Place(Vector2.Zero, Vector2.One, new Vector2(0, Inset), new Vector2(0, -Inset));
    }

    public static (Image Icon, ExpandableLevelView Level) Thumbnail(RectTransform root)
    {
        var disc = UIBuild.Image(root, "Thumbnail disc", UISprites.Disc, Color.FromHex("#D9F1FF"));
        disc.RectTransform.SetAll(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(28 + (ThumbnailSize / 2), 0), new Vector2(ThumbnailSize, ThumbnailSize), new Vector2(0.5f));
        var icon = UIBuild.Icon(disc.RectTransform, "Thumbnail", null);
        icon.RectTransform.Stretch();
        // Keeps the picture 14 units inside the disc on each side, so it measures 176 - 28 = 148.
        icon.RectTransform.OffsetMin = new Vector2(14, 14);
        icon.RectTransform.OffsetMax = new Vector2(-14, -14);
        // The badge is centred 12 units in from the disc's top right corner, so at its default
        // size of 74 it sticks out by 37 - 12 = 25 both ways.
        return (icon, LevelBadge(disc.RectTransform, new Vector2(1, 1), new Vector2(-12, -12)));
    }

    /// <summary>A gold disc with the level, and a wide pill for level texts of three characters or more.</summary>
    public static ExpandableLevelView LevelBadge(RectTransform parent, Vector2 anchor, Vector2 offset, float size = 74)
    {
        var badge = UIBuild.Rect("Level", parent);
        badge.SetAll(anchor, anchor, offset, new Vector2(size, size), new Vector2(0.5f));
        var view = badge.SceneObject.AddComponent<ExpandableLevelView>();
        var narrow = UIBuild.Image(badge, "Narrow", UISprites.Disc, UITheme.Gold);
        narrow.RectTransform.Stretch();
        var narrowText = UIBuild.LabelOnColour(narrow.RectTransform, string.Empty, size * 0.5f);
        narrowText.RectTransform.Stretch();
        view.BindingLevelNarrow = narrowText.SceneObject.AddComponent<TextBinding>();
        var wide = UIBuild.Image(badge, "Wide", UISprites.PanelSmall, UITheme.Gold, sliced: true);
        wide.RectTransform.Stretch();
        // Widens the pill by 35% of the size on each side: 74 becomes 74 + 2 * 25.9 = 125.8, at
        // the same height.
        wide.RectTransform.OffsetMin = new Vector2(-size * 0.35f, 0);
        wide.RectTransform.OffsetMax = new Vector2(size * 0.35f, 0);
        var wideText = UIBuild.LabelOnColour(wide.RectTransform, string.Empty, size * 0.45f);
        wideText.RectTransform.Stretch();
        view.BindingLevelWide = wideText.SceneObject.AddComponent<TextBinding>();
        // Only the wide shape is handed over as an object; of the narrow one the view gets just
        // the text binding.
        view.LongLevelGO = wide.SceneObject;
        return view;
    }

    public static (TextBinding Name, TextBinding Line) Texts(RectTransform root)
    {
        var left = 28 + ThumbnailSize + 30;
        var name = UIBuild.Label(root, string.Empty, UITheme.BodySize, UITheme.Ink, TextAnchor.LowerLeft, bold: true, name: "Name");
        // The name stands on the row's middle line and the second text hangs below it. Both start
        // at 28 + 176 + 30 = 234 and end 352 short of the right edge, which leaves 414 units in a
        // row 1000 wide.
        name.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 1), new Vector2(left, 4), new Vector2(TextsRight, -Inset - 18));
        name.ResizeTextForBestFit = true;
        name.ResizeTextMinSize = 28;
        name.ResizeTextMaxSize = (int)UITheme.BodySize;
        var line = UIBuild.Label(root, string.Empty, UITheme.SmallSize, UITheme.InkSoft, TextAnchor.UpperLeft, name: "Line");
        line.RectTransform.Place(new Vector2(0, 0), new Vector2(1, 0.5f), new Vector2(left, Inset + 18), new Vector2(TextsRight, -6));
        return (name.SceneObject.AddComponent<TextBinding>(), line.SceneObject.AddComponent<TextBinding>());
    }

    /// <summary>Lets a row's texts run to the card's end while its price button is hidden, and back.</summary>
    public static void FitTexts(IEnumerable<TextBinding?> texts, bool priceShown)
    {
        foreach (var text in texts)
        {
            // Null entries and bindings without a rect are skipped, so a caller can pass optional
            // texts unchecked.
            if (text?.Transform is RectTransform rect)
            {
                // Moves only the right end, from -352 to -28 when the price is hidden; the top
                // offset is kept because the name and the line have different ones.
                rect.OffsetMax = new Vector2(priceShown ? TextsRight : TextsRightWithoutPrice, rect.OffsetMax.Y);
            }
        }
    }

    /// <summary>
    /// The button is centred 28 + 300 / 2 = 178 units from the right edge, so it covers 28 to 328
    /// and stays 24 clear of the texts, which end at 352. A change to PriceWidth moves both.
    /// </summary>
    public static T PriceButton<T>(RectTransform root, Action onClick)
        where T : FundsIndividualButtonView, new()
    {
        var button = FundsIndividualButtonView.Create<T>(root, "Price", ButtonStyle.Primary, onClick);
        ((RectTransform)button.Transform).SetAll(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-28 - (PriceWidth / 2), 0), new Vector2(PriceWidth, 130), new Vector2(0.5f));
        return button;
    }
}
