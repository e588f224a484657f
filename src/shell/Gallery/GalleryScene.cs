/*
 * Builds a test page in code: camera and event system first, then a canvas holding a title strip
 * at the top, a status line at the bottom and a scrolling panel between them. Build hands the
 * panel's content and the status text to a GalleryPage, whose AddAll call comes last. The internal
 * helpers create an object under a given parent, set shared defaults and return the component, so
 * a caller can adjust it further.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Aquarium.Gallery;

/// <summary>A scene that shows every UI widget on one scrolling page, for checking the canvas by eye.</summary>
public static class GalleryScene
{
    public const string Name = "Gallery";

    private static readonly Color Ink = Color.FromHex("#1B2838");
    private static readonly Color Paper = Color.FromHex("#F4F1EA");
    private static readonly Color Accent = Color.FromHex("#1E88E5");

    public static void Build()
    {
        new SceneObject("Main Camera").AddComponent<Camera>().ClearColor = Color.FromHex("#10283F");
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvasRect = RectTransform.CreateObject("Canvas");
        canvasRect.SceneObject.AddComponent<Canvas>();

        var title = Label(canvasRect, "UI gallery", 72, Color.White, TextAnchor.MiddleCenter);
        title.RectTransform.SetAll(new Vector2(0, 1), Vector2.One, new Vector2(0, -20), new Vector2(-40, 120), new Vector2(0.5f, 1));
        var shadow = title.SceneObject.AddComponent<Shadow>();
        shadow.EffectDistance = new Vector2(3, -3);

        var status = Label(canvasRect, "Tap, drag and type.", 36, Color.White, TextAnchor.MiddleCenter);
        status.RectTransform.SetAll(Vector2.Zero, new Vector2(1, 0), new Vector2(0, 20), new Vector2(-40, 80), new Vector2(0.5f, 0));

        var content = ScrollPage(canvasRect);
        var page = new GalleryPage(content, status);
        page.AddAll();
    }

    internal static Text Label(RectTransform parent, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var rt = RectTransform.CreateObject("Text", parent);
        var t = rt.SceneObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = alignment;
        // Text ignores raycasts, so a tap on a label reaches whatever lies beneath it.
        t.RaycastTarget = false;
        return t;
    }

    internal static Image Panel(RectTransform parent, string name, Color color, Sprite? sprite = null)
    {
        var rt = RectTransform.CreateObject(name, parent);
        var image = rt.SceneObject.AddComponent<Image>();
        // Without a sprite the rounded panel is used; slicing keeps its corners unstretched at any
        // size.
        image.Sprite = sprite ?? GallerySprites.RoundedPanel;
        image.Type = Image.ImageType.Sliced;
        image.Color = color;
        return image;
    }

    internal static LayoutElement Size(Component c, float width = -1, float height = -1, float flexibleWidth = -1)
    {
        // Reuses an existing element, but all three values are overwritten: a second call that
        // gives only a height sets the width back to -1. Pass all wanted sizes together.
        var e = c.SceneObject.GetOrAddComponent<LayoutElement>();
        e.PreferredWidth = width;
        e.PreferredHeight = height;
        e.FlexibleWidth = flexibleWidth;
        return e;
    }

    /// <summary>
    /// The type argument picks the direction, horizontal or vertical; the settings below are the
    /// same for both.
    /// </summary>
    internal static T Row<T>(RectTransform parent, string name, float spacing)
        where T : HorizontalOrVerticalLayoutGroup, new()
    {
        var rt = RectTransform.CreateObject(name, parent);
        var group = rt.SceneObject.AddComponent<T>();
        group.Spacing = spacing;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandHeight = true;
        group.ChildAlignment = TextAnchor.MiddleLeft;
        return group;
    }

    private static RectTransform ScrollPage(RectTransform canvas)
    {
        var view = Panel(canvas, "Scroll view", Paper);
        view.RectTransform.SetAll(Vector2.Zero, Vector2.One, new Vector2(0, -10), new Vector2(-40, -280), new Vector2(0.5f));
        view.SceneObject.AddComponent<RectMask2D>();
        var content = RectTransform.CreateObject("Content", view.RectTransform);
        // Anchored and pivoted at the top edge, so the content grows downwards as rows are added.
        content.SetAll(new Vector2(0, 1), Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1));
        var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = RectOffset.All(30);
        group.Spacing = 28;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = true;
        // Takes the height from the layout group's rows; without it the content would keep its
        // zero height and there would be nothing to scroll.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        return content;
    }

    internal static Color InkColor => Ink;

    internal static Color AccentColor => Accent;
}
