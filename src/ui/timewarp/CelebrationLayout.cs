/*
 * Builds the backdrop, glow and card of a greeting window, and the text lines that go into the
 * card. Build puts T on a stretched root and returns it, handing out the card for content. Line
 * then adds one label per call, and the card's vertical layout stacks them from the top.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>The frame of the greeting windows (level-up, offline earnings): a sea backdrop with a soft glow and a centred card.</summary>
internal static class CelebrationLayout
{
    public static T Build<T>(out RectTransform card)
        where T : Window, new()
    {
        var root = UIBuild.Rect(typeof(T).Name, UIRoots.Instance.WindowRoot).Stretch();
        var window = root.SceneObject.AddComponent<T>();
        var sea = UIBuild.Image(root, "Sea", UISprites.VerticalGradient(UITheme.SeaTop, UITheme.SeaBottom), Color.White, raycast: true);
        sea.RectTransform.Stretch();
        var glow = UIBuild.Image(root, "Glow", UISprites.Disc, Color.White.WithAlpha(0.08f));
        glow.RectTransform.SetAll(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 300), new Vector2(1500, 1500), new Vector2(0.5f));

        var (panel, _) = UIBuild.Card(root, "Card", UITheme.Card, UISprites.Panel);
        // The 400 is only a starting height; the ContentSizeFitter below replaces it with the
        // content's preferred height, while the width stays 940.
        panel.SetAll(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(940, 400), new Vector2(0.5f));
        var group = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(64, 64, 64, 64);
        group.Spacing = 34;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        group.ChildAlignment = TextAnchor.UpperCenter;
        // Padding and spacing count towards the height: two 60-unit lines alone need 64 + 60 + 34
        // + 60 + 64 = 282 units.
        panel.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        MessageWindowLayout.CloseButton(panel);
        card = panel;
        return window;
    }

    public static TextBinding Line(RectTransform card, string name, float size, Color colour, bool bold = false)
    {
        var text = UIBuild.Label(card, string.Empty, size, colour, bold: bold, name: name);
        // 812 is the card's width of 940 minus 64 of padding on each side, so these numbers must
        // change together.
        UIBuild.Size(text, width: 812);
        return text.SceneObject.AddComponent<TextBinding>();
    }
}
