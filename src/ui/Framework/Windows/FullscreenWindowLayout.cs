using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>
/// The frame of the full-screen windows, built in code: the coloured "air" over the whole screen, a header band
/// with the title and its soft reflection, the round close button on the band, an optional footer band, and
/// the body between them where the window puts its content.
/// </summary>
public static class FullscreenWindowLayout
{
    public const float HeaderHeight = 230;
    public const float FooterHeight = 250;

    /// <summary>The room kept between a title and a button beside it.</summary>
    public const float TitleGap = 24;

    // The close button's centre from the header's right end, and its size.
    private const float CloseFromRight = 100;
    private const float CloseSize = 116;

    /// <summary>The title's inset from each end that clears the close button.</summary>
    public const float CloseTitleInset = CloseFromRight + (CloseSize / 2) + TitleGap;

    /// <summary>What <see cref="Build{T}"/> made; the footer parts are null without a footer.</summary>
    public sealed record Parts<T>(T Window, WindowBackgroundWithHeader Background, RectTransform Body, RectTransform? Footer, WindowBackgroundFooter? FooterBackground)
        where T : Window;

    /// <summary>The window's frame; <paramref name="titleInset"/> keeps the title clear of what stands at the header's ends.</summary>
    public static Parts<T> Build<T>(bool footer = false, float titleInset = CloseTitleInset)
        where T : Window, new()
    {
        var root = UIBuild.Rect(typeof(T).Name, UIRoots.Instance.WindowRoot).Stretch();
        var window = root.SceneObject.AddComponent<T>();

        var air = UIBuild.Image(root, "Air", UISprites.VerticalGradient(Color.White, Color.FromHex("#9FB8CC")), UITheme.SeaTop, raycast: true);
        air.RectTransform.Stretch();
        var background = root.SceneObject.AddComponent<WindowBackgroundWithHeader>();
        background.ImageAir = air;

        var header = UIBuild.Image(root, "Header", UISprites.VerticalGradient(UITheme.Header, UITheme.HeaderDark), Color.White);
        header.RectTransform.Place(new Vector2(0, 1), Vector2.One, new Vector2(0, -HeaderHeight), Vector2.Zero);
        var shade = UIBuild.Image(header.RectTransform, "Shade", UISprites.VerticalGradient(UITheme.Shadow, UITheme.Shadow.WithAlpha(0)), Color.White);
        shade.RectTransform.Place(Vector2.Zero, new Vector2(1, 0), new Vector2(0, -36), Vector2.Zero);

        var reflection = UIBuild.Label(header.RectTransform, string.Empty, UITheme.TitleSize, UITheme.TextOnColour.WithAlpha(0.18f), bold: true, name: "Reflection");
        reflection.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(titleInset, -6), new Vector2(-titleInset, -6));
        background.BindingHeaderReflection = reflection.SceneObject.AddComponent<TextBinding>();
        var title = UIBuild.LabelOnColour(header.RectTransform, string.Empty, UITheme.TitleSize);
        title.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(titleInset, 0), new Vector2(-titleInset, 0));
        title.ResizeTextForBestFit = true;
        title.ResizeTextMinSize = (int)(UITheme.TitleSize * 0.6f);
        title.ResizeTextMaxSize = (int)UITheme.TitleSize;
        background.BindingHeader = title.SceneObject.AddComponent<TextBinding>();

        var close = MessageWindowLayout.CloseButton(header.RectTransform);
        ((RectTransform)close.Transform).SetAll(Vector2.One, Vector2.One, new Vector2(-CloseFromRight, -HeaderHeight / 2), new Vector2(CloseSize, CloseSize), new Vector2(0.5f));

        RectTransform? footerRect = null;
        WindowBackgroundFooter? footerBackground = null;
        if (footer)
        {
            var band = UIBuild.Image(root, "Footer", UISprites.VerticalGradient(UITheme.HeaderDark, UITheme.SeaBottom), Color.White, raycast: true);
            band.RectTransform.Place(Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, FooterHeight));
            footerBackground = band.SceneObject.AddComponent<WindowBackgroundFooter>();
            footerBackground.ImageAir = band;
            footerRect = band.RectTransform;
        }

        var body = UIBuild.Rect("Body", root);
        body.Place(Vector2.Zero, Vector2.One, new Vector2(0, footer ? FooterHeight : 0), new Vector2(0, -HeaderHeight));

        // The header is drawn above the body so content scrolled under it stays hidden.
        header.Transform.SetAsLastSibling();
        return new Parts<T>(window, background, body, footerRect, footerBackground);
    }
}
