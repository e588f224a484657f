using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Idle.UI;

/// <summary>
/// Builds the pieces of the game's windows in the theme's style: panels with their shadow, labels in the
/// text hierarchy, buttons, icons and layout groups. Sizes are reference units (1080 x 1920).
/// </summary>
public static class UIBuild
{
    public static RectTransform Rect(string name, Transform parent) => RectTransform.CreateObject(name, parent);

    public static Image Image(Transform parent, string name, Sprite? sprite, Color color, bool sliced = false, bool raycast = false)
    {
        var rt = Rect(name, parent);
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Type = sliced ? Engine.UI.Image.ImageType.Sliced : Engine.UI.Image.ImageType.Simple;
        image.Color = color;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A text; bold texts use the bold face of the default font.</summary>
    public static Text Label(Transform parent, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false, string name = "Text")
    {
        var rt = Rect(name, parent);
        var t = rt.SceneObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = alignment;
        t.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A white label with a soft dark drop, for text on coloured faces.</summary>
    public static Text LabelOnColour(Transform parent, string text, float size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = Label(parent, text, size, UITheme.TextOnColour, alignment, bold: true);
        var drop = t.SceneObject.AddComponent<Shadow>();
        drop.EffectColor = UITheme.TextOutline.WithAlpha(0.55f);
        drop.EffectDistance = new Vector2(0, -4);
        return t;
    }

    /// <summary>
    /// A rounded card with a soft shadow below it: the returned rectangle is the one to place and size; its
    /// face (the last child) holds the content.
    /// </summary>
    public static (RectTransform Root, Image Face) Card(Transform parent, string name, Color color, Sprite? sprite = null, bool shadow = true)
    {
        var root = Rect(name, parent);
        if (shadow)
        {
            AddShadow(root, UITheme.ShadowDrop);
        }

        var face = Image(root, "Face", sprite ?? UISprites.Panel, color, sliced: true, raycast: true);
        face.RectTransform.Stretch();
        IgnoreLayout(face);
        return (root, face);
    }

    /// <summary>A soft shadow under the whole of <paramref name="root"/>, dropped down by <paramref name="drop"/>.</summary>
    public static Image AddShadow(RectTransform root, float drop, float alpha = 1f)
    {
        var shadow = Image(root, "Shadow", UISprites.Shadow, UITheme.Shadow.WithAlpha(UITheme.Shadow.A * alpha), sliced: true);
        float s = UISprites.ShadowSpread;
        shadow.RectTransform.Stretch();
        shadow.RectTransform.OffsetMin = new Vector2(-s, -s - drop);
        shadow.RectTransform.OffsetMax = new Vector2(s, s - drop);
        IgnoreLayout(shadow);
        return shadow;
    }

    /// <summary>A themed button with a centred label; wire clicks on <see cref="ThemedButton.Button"/>.</summary>
    public static ThemedButton Button(Transform parent, string name, ButtonStyle style, string label = "", float labelSize = UITheme.ButtonSize)
    {
        var root = Rect(name, parent);
        AddShadow(root, 6, 0.55f);
        var lip = Image(root, "Lip", UISprites.Panel, Color.White, sliced: true);
        lip.RectTransform.Stretch();
        var face = Image(root, "Face", UISprites.GradientPanel, Color.White, sliced: true);
        face.RectTransform.Stretch();
        var gloss = Image(face.RectTransform, "Gloss", UISprites.Gloss, Color.White, sliced: true);
        gloss.RectTransform.Stretch();
        gloss.RectTransform.OffsetMin = new Vector2(8, 0);
        gloss.RectTransform.OffsetMax = new Vector2(-8, -6);
        var content = Rect("Content", face.RectTransform).Stretch();
        content.OffsetMin = new Vector2(24, 4);
        content.OffsetMax = new Vector2(-24, -4);
        var text = style == ButtonStyle.Neutral
            ? Label(content, label, labelSize, UITheme.Ink, bold: true)
            : LabelOnColour(content, label, labelSize);
        text.RectTransform.Stretch();

        // One line that shrinks to fit: a wrapped caption climbs onto the button's edge.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = (int)(labelSize * 0.5f);
        text.ResizeTextMaxSize = (int)labelSize;

        // An invisible hit area over the whole button, so the shadow and lip are part of the touch target.
        var hit = root.SceneObject.AddComponent<Tessel.UI.Touchable.Touchable>();
        var button = root.SceneObject.AddComponent<Engine.UI.Button>();
        button.TargetGraphic = hit;
        button.PressedColor = Color.White;
        button.HighlightedColor = Color.White;
        button.DisabledColor = Color.White;
        var themed = root.SceneObject.AddComponent<ThemedButton>();
        themed.Button = button;
        themed.Face = face;
        themed.Lip = lip;
        themed.Content = content;
        themed.Label = text;
        themed.Style = style;
        return themed;
    }

    /// <summary>A picture kept at its aspect inside its rectangle.</summary>
    public static Image Icon(Transform parent, string name, Sprite? sprite, Color? tint = null)
    {
        var image = Image(parent, name, sprite, tint ?? Color.White);
        image.PreserveAspect = true;

        // A missing picture draws nothing rather than a white box.
        image.Enabled = sprite is not null;
        return image;
    }

    public static T Group<T>(Transform parent, string name, float spacing, TextAnchor alignment = TextAnchor.MiddleCenter, RectOffset? padding = null)
        where T : HorizontalOrVerticalLayoutGroup, new()
    {
        var rt = Rect(name, parent);
        var group = rt.SceneObject.AddComponent<T>();
        group.Spacing = spacing;
        group.ChildAlignment = alignment;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        if (padding is not null)
        {
            group.Padding = padding.Value;
        }

        return group;
    }

    /// <summary>Fixes the preferred size of a layout child; -1 leaves an axis to its content.</summary>
    public static LayoutElement Size(Component c, float width = -1, float height = -1, float flexibleWidth = -1, float flexibleHeight = -1) =>
        Size(c.Transform, width, height, flexibleWidth, flexibleHeight);

    public static LayoutElement Size(Transform t, float width = -1, float height = -1, float flexibleWidth = -1, float flexibleHeight = -1)
    {
        var e = t.SceneObject.GetOrAddComponent<LayoutElement>();
        e.PreferredWidth = width;
        e.PreferredHeight = height;
        e.FlexibleWidth = flexibleWidth;
        e.FlexibleHeight = flexibleHeight;
        return e;
    }

    /// <summary>Keeps a decoration out of its parent's layout group.</summary>
    /// <summary>
    /// Adds a component whose fields must be set before it wakes: the object is
    /// inactive while the component is added and configured, then active again as it was.
    /// </summary>
    public static T AddConfigured<T>(SceneObject target, Action<T> configure)
        where T : Component, new()
    {
        var wasActive = target.ActiveSelf;
        target.SetActive(false);
        var component = target.AddComponent<T>();
        configure(component);
        target.SetActive(wasActive);
        return component;
    }

    public static void IgnoreLayout(Component c) => c.SceneObject.GetOrAddComponent<LayoutElement>().IgnoreLayout = true;

    /// <summary>Places a rectangle by anchors and insets from them, in one call.</summary>
    public static RectTransform Place(this RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        rt.SetAll(anchorMin, anchorMax, Vector2.Zero, Vector2.Zero, new Vector2(0.5f));
        rt.OffsetMin = offsetMin;
        rt.OffsetMax = offsetMax;
        return rt;
    }
}
