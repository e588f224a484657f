using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>
/// The frame of the small partial-screen windows (support code, privacy centre, terms): the grey-out, a centred
/// card that grows with its content, an optional title band and the round close button.
/// </summary>
internal static class PanelWindowLayout
{
    public sealed record Parts<T>(T Window, RectTransform Card, TextBinding? Title, CloseWindowButton? Close)
        where T : Window;

    public static Parts<T> Build<T>(bool title, bool closeButton)
        where T : Window, new()
    {
        var root = UIBuild.Rect(typeof(T).Name, UIRoots.Instance.WindowRoot).Stretch();
        var window = root.SceneObject.AddComponent<T>();
        MessageWindowLayout.PopupBackdrop(root);

        var card = MessageWindowLayout.Card(root, spacing: 36);

        TextBinding? titleBinding = null;
        if (title)
        {
            var text = UIBuild.Label(card, string.Empty, UITheme.HeaderSize, UITheme.Ink, bold: true, name: "Title");
            UIBuild.Size(text, flexibleWidth: 1);
            titleBinding = text.SceneObject.AddComponent<TextBinding>();
        }

        var close = closeButton ? MessageWindowLayout.CloseButton(card) : null;
        return new Parts<T>(window, card, titleBinding, close);
    }

    /// <summary>A paragraph of body text that wraps across the card.</summary>
    public static TextBinding Paragraph(RectTransform card, string name, float size = UITheme.BodySize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = UIBuild.Label(card, string.Empty, size, UITheme.InkSoft, alignment, name: name);
        UIBuild.Size(text, flexibleWidth: 1);
        return text.SceneObject.AddComponent<TextBinding>();
    }

    /// <summary>A full-width button in the card.</summary>
    public static SimpleButtonView Button(RectTransform card, string name, ButtonStyle style, Action onClick)
    {
        var button = SimpleButtonView.Create(card, name, style, onClick);
        UIBuild.Size(button, height: UITheme.ButtonHeight, flexibleWidth: 1);
        return button;
    }
}
