using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>
/// The look shared by the offline-earnings, level-up and time-warp windows: the full-screen frame with its header,
/// and a white card in the middle of the body whose lines stack from the top.
/// </summary>
internal static class SmallWindowLayout
{
    public static readonly Color AirColor = Color.FromHex("#E6F4FD");

    public static (FullscreenWindowLayout.Parts<T> Parts, RectTransform Card) Build<T>(float cardHeight)
        where T : Window, new()
    {
        var parts = FullscreenWindowLayout.Build<T>();
        var (card, _) = UIBuild.Card(parts.Body, "Card", UITheme.Card);
        card.SetAll(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 40), new Vector2(1080 - (2 * UITheme.Margin), cardHeight), new Vector2(0.5f));
        return (parts, card);
    }

    /// <summary>A line of text across the card, its top <paramref name="top"/> units below the card's top.</summary>
    public static TextBinding Line(RectTransform card, string name, float top, float height, float size, Color color, bool bold = false)
    {
        var text = UIBuild.Label(card, string.Empty, size, color, TextAnchor.MiddleCenter, bold, name);
        text.RectTransform.Place(new Vector2(0, 1), Vector2.One, new Vector2(UITheme.Gap, -top - height), new Vector2(-UITheme.Gap, -top));
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = (int)(size * 0.5f);
        text.ResizeTextMaxSize = (int)size;
        return text.SceneObject.AddComponent<TextBinding>();
    }

    /// <summary>A wide button at the card's foot.</summary>
    public static RectTransform FootButton(Component button, float bottom = 60, float width = 640)
    {
        var rt = (RectTransform)button.Transform;
        rt.SetAll(new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, bottom), new Vector2(width, UITheme.ButtonHeight), new Vector2(0.5f, 0));
        return rt;
    }
}
