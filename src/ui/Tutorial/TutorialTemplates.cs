using System.Numerics;
using Velmora.Elements;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>
/// The tutorial's templates, built in code: the dark cover with rounded holes, and the views with their three
/// content places, a speech card with the step's text and cancel button, and the hand.
/// </summary>
public static class TutorialTemplates
{
    /// <summary>
    /// Width of the rounded border around each hole, in reference units: the gap between two fish slots, so
    /// the hole over one slot stops at its neighbours.
    /// </summary>
    public const int SmoothSize = 12;

    /// <summary>Side of the hand picture, in reference units.</summary>
    public const float HandSize = 180;

    private static Sprite? _Corner;

    public static Color CoverColour { get; } = Color.FromHex("#041627").WithAlpha(0.72f);

    /// <summary>Opaque except inside a quarter circle around its lower-right corner, so each corner piece rounds its hole.</summary>
    public static Sprite Corner => _Corner ??= CornerSprite(64);

    public static TutorialOverlay Overlay(RectTransform parent)
    {
        var rt = UIBuild.Rect("Cover", parent);
        rt.SetAll(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rt.SetAsFirstSibling();
        var overlay = rt.SceneObject.AddComponent<TutorialOverlay>();
        overlay.SmoothSize = SmoothSize;
        overlay.BorderSprite = Corner;
        overlay.Color = CoverColour;
        overlay.RaycastTarget = true;
        return overlay;
    }

    public static SceneObject CutOutsWithHand(RectTransform root)
    {
        var (rt, view) = View<TutorialViewCutOutsWithHand>(root, "Tutorial view with hand");
        // The hand's point is its fingertip; the picture hangs below it, so it pulses about the fingertip.
        var point = UIBuild.Rect("Hand", rt);
        point.SetAll(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero, new Vector2(0.5f));
        var picture = UIBuild.Icon(point, "Picture", GameIcons.Get(GameIcon.TutorialHand, HandSize));
        picture.RaycastTarget = false;
        picture.RectTransform.SetAll(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(HandSize, HandSize), new Vector2(0.38f, 0.94f));
        view.Hand = point.SceneObject.AddComponent<TutorialHand>();
        view.Hand.Picture = picture.RectTransform;
        return rt.SceneObject;
    }

    public static SceneObject NoCutOut(RectTransform root) => View<TutorialViewNoCutOut>(root, "Tutorial view").Root.SceneObject;

    private static (RectTransform Root, T View) View<T>(RectTransform parent, string name)
        where T : TutorialViewBase, new()
    {
        var rt = UIBuild.Rect(name, parent).Stretch();
        var cover = UIBuild.Rect("Cover parent", rt).Stretch();
        // All three lie over the tank, clear of the wallet above and of the rebuy and zoom buttons at its foot,
        // so a card never hides the control its step points at below the tank.
        var upper = Place(rt, "Upper", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -560), new Vector2(0, -200));
        var middle = Place(rt, "Middle", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -800), new Vector2(0, -440));
        var lower = Place(rt, "Lower", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -880), new Vector2(0, -520));

        var content = UIBuild.Rect("Content", middle).Stretch();
        var (card, _) = UIBuild.Card(content, "Text", UITheme.Card, UISprites.Panel);
        card.SetAll(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(900, 200), new Vector2(0.5f));
        var column = card.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(56, 56, 44, 44);
        column.Spacing = 28;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        card.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var label = UIBuild.Label(card, string.Empty, UITheme.BodySize, UITheme.Ink);
        var text = card.SceneObject.AddComponent<TutorialTextView>();
        text.Text1 = label.SceneObject.AddComponent<TextBinding>();

        var view = rt.SceneObject.AddComponent<T>();
        var cancel = SimpleButtonView.Create(card, "Cancel", ButtonStyle.Neutral, view.OnClickCancel);
        cancel.SetText(TextBindingInspector.FromLid("general.cancel"));
        UIBuild.Size(cancel, height: 120);
        view.OverlayParent = cover;
        view.UpperRT = upper;
        view.MiddleRT = middle;
        view.LowerRT = lower;
        view.Content = content;
        view.CancelButton = cancel.SceneObject;
        view.TextView = text;
        cancel.SceneObject.SetActive(false);
        return (rt, view);
    }

    private static RectTransform Place(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var rt = UIBuild.Rect(name, parent);
        rt.Place(anchorMin, anchorMax, offsetMin, offsetMax);
        return rt;
    }

    private static Sprite CornerSprite(int size)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Row 0 is the top; the clear quarter circle is centred on the lower-right corner.
                float dx = size - (x + 0.5f), dy = size - (y + 0.5f);
                float d = MathF.Sqrt((dx * dx) + (dy * dy)) - size;
                float a = Math.Clamp(0.5f + d, 0f, 1f);
                int i = ((y * size) + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(a * 255);
            }
        }

        return new Sprite(UITexture.FromPixels(size, size, pixels));
    }
}
