/*
 * Builds the object tree of a full-screen window and returns the pieces a caller fills in. The
 * window component T sits on a stretched root under WindowRoot, with the backdrop, header band and
 * body as children. The title starts empty and gets its text later through the background's
 * BindingHeader, and the close button is returned so the caller can attach an action.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>
/// The frame of the game's full-screen windows: water-coloured air behind everything, a header band with the
/// title and a round close button, and the body below it.
/// </summary>
internal static class WindowFrame
{
    public const float HeaderHeight = 190;

    public static (RectTransform Root, RectTransform Body, WindowBackgroundWithHeader Background, ThemedButton Close) Build<T>(Color air)
        where T : Window, new()
    {
        var root = UIBuild.Rect(typeof(T).Name, UIRoots.Instance.WindowRoot).Stretch();
        root.SceneObject.AddComponent<T>();
        // Taking raycasts across the whole window keeps taps from reaching the screen beneath.
        var airImage = UIBuild.Image(root, "Air", UISprites.VerticalGradient(Color.FromHex("#DFF3FF"), Color.FromHex("#A9D8F5")), Color.White, raycast: true);
        airImage.RectTransform.Stretch();
        var background = root.SceneObject.AddComponent<WindowBackgroundWithHeader>();
        background.ImageAir = airImage;

        var header = UIBuild.Image(root, "Header", UISprites.VerticalGradient(UITheme.Header, UITheme.HeaderDark), Color.White);
        header.RectTransform.Place(new Vector2(0, 1), Vector2.One, new Vector2(0, -HeaderHeight), Vector2.Zero);
        UIBuild.AddShadow(header.RectTransform, 10, 0.6f);
        var title = UIBuild.LabelOnColour(header.RectTransform, string.Empty, UITheme.TitleSize);
        // Insetting both sides by 160 keeps the title centred and clear of the close button.
        title.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(160, 10), new Vector2(-160, 0));
        background.BindingHeader = title.SceneObject.AddComponent<TextBinding>();
        var close = MainWindowLayout.RoundButton(header.RectTransform, "Close", "×", new Vector2(1, 0.5f), new Vector2(-90, 4), 120);

        var body = UIBuild.Rect("Body", root);
        // The top inset equals the header height: a root 1920 units high leaves a body of 1730.
        body.Place(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0, -HeaderHeight));
        return (root, body, background, close);
    }
}
