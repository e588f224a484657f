using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

public enum TextLinkTypes
{
    PrivacyPolicy = 0,
    TermsAndConditions = 1,
}

/// <summary>The legal texts and their addresses, both from the text files.</summary>
public static class TextLinkTypesExtensions
{
    public static string GetText(this TextLinkTypes type) =>
        type == TextLinkTypes.TermsAndConditions ? ResourcesConstants.LegalTermsAndConditions.ToString() : ResourcesConstants.LegalPrivacyPolicy.ToString();

    public static string GetUrl(this TextLinkTypes type) =>
        type == TextLinkTypes.TermsAndConditions ? ResourcesConstants.LegalTermsAndConditionsUrl : ResourcesConstants.LegalPrivacyPolicyUrl;
}

/// <summary>A tappable, underlined text that opens the terms or the privacy policy in the browser.</summary>
public sealed class TextLink : View
{
    public TextBinding? Text { get; set; }

    public HorizontalLayoutGroup? HorizontalLayoutGroup { get; set; }

    public TextAnchor TextAnchor { get; set; } = TextAnchor.MiddleCenter;

    public TextLinkTypes Type { get; set; }

    public void OnClick()
    {
        TapSounds.TapButton();
        var url = Type.GetUrl();
        if (!Velmora.Tessel.Infrastructure.StagioHelper.OpenUrl(url))
        {
            // Without a browser the player can still read the address and open it elsewhere.
            MessageBoxes.ShowMessage(ResourcesConstants.GetLegalLinkNotOpened(url));
        }
    }

    public void SetText() => Text?.UpdateBinding(TextBindingInspector.FromString(Type.GetText()));

    public override void OnLanguageChanged(SupportedLanguages language) => SetText();

    protected override void StartInternal()
    {
        base.StartInternal();
        if (HorizontalLayoutGroup is not null)
        {
            HorizontalLayoutGroup.ChildAlignment = TextAnchor;
        }

        SetText();
    }

    public static TextLink Create(Velmora.Engine.Transform parent, TextLinkTypes type, Velmora.Engine.Color? colour = null)
    {
        var root = UIBuild.Rect(type.ToString(), parent);
        UIBuild.Size(root, flexibleWidth: 1);
        var group = root.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        var ink = colour ?? UITheme.Colours(ButtonStyle.Secondary).Lip;
        var label = UIBuild.Label(root, string.Empty, UITheme.SmallSize, ink, bold: true);
        label.RaycastTarget = true;

        // A long compound word (German) is drawn smaller rather than broken inside.
        label.ResizeTextForBestFit = true;
        label.ResizeTextMinSize = (int)(UITheme.SmallSize * 0.6f);
        label.ResizeTextMaxSize = (int)UITheme.SmallSize;
        var underline = UIBuild.Image(label.RectTransform, "Underline", null, ink.WithAlpha(0.6f));
        // Just under the glyphs' baseline, measured from the line's middle so a taller row keeps it there.
        var below = UITheme.SmallSize * 0.5f;
        underline.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, -below - 5), new Vector2(0, -below - 1));
        UIBuild.IgnoreLayout(underline);
        var button = root.SceneObject.AddComponent<Button>();
        button.TargetGraphic = label;
        var link = root.SceneObject.AddComponent<TextLink>();
        link.Text = label.SceneObject.AddComponent<TextBinding>();
        link.HorizontalLayoutGroup = group;
        link.Type = type;
        button.OnClick.AddListener(link.OnClick);
        return link;
    }
}
