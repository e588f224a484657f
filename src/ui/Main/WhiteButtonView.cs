using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Observable;

namespace Velmora.Idle.UI;

/// <summary>A menu button of the main screen: icon, caption and a badge counting what waits behind it.</summary>
internal sealed class WhiteButtonView : View
{
    private IObservableObject<StringVisibilityInfo>? _Badge;

    public TextBinding? BindingText { get; set; }

    public SceneObject? Notifier { get; set; }

    public TextBinding? NotifierText { get; set; }

    public Image? Image { get; set; }

    /// <summary>The caption's style, whose size the menu's captions share.</summary>
    public TextReplacement? Caption { get; set; }

    public WhiteButtonTypes Type { get; set; }

    public void SetType(WhiteButtonTypes type)
    {
        Type = type;
        BindingText?.UpdateBinding(type.GetText());
        _Badge?.Unlisten(OnBadge);
        _Badge = type.GetNotifierInfo();
        if (_Badge is null)
        {
            Notifier?.SetActive(false);
        }
        else
        {
            _Badge.Listen(OnBadge, true);
        }

        if (Image is not null)
        {
            Image.Sprite = type.GetSprite();
            Image.Enabled = Image.Sprite is not null;
        }

        // Next frame, once the row's measuring caption has taken the size of the longest caption of this language.
        Velmora.Tessel.Threading.ThreadingManager.Instance.ExecuteOnMainThreadLater(() => Caption?.Apply(), 0);
    }

    public void OnClick() => Type.OnClick();

    /// <summary>A white card with the icon above the caption and a red badge at its corner.</summary>
    public static RectTransform Create(RectTransform parent, WhiteButtonTypes type)
    {
        var button = UIBuild.Button(parent, type.ToString(), ButtonStyle.Neutral, string.Empty, UITheme.CaptionSize);
        var rt = (RectTransform)button.Transform;
        var view = button.SceneObject.AddComponent<WhiteButtonView>();
        view.Type = type;
        button.Button.OnClick.AddListener(view.OnClick);
        var label = button.Label!;
        label.RectTransform.Place(Vector2.Zero, new Vector2(1, 0.36f), Vector2.Zero, Vector2.Zero);
        label.ResizeTextMaxSize = (int)UITheme.CaptionSize;
        view.BindingText = label.SceneObject.AddComponent<TextBinding>();
        view.Caption = UIBuild.AddConfigured<TextReplacement>(label.SceneObject, t =>
        {
            t.Type = TextTypes.WhiteButton;
            t.TypeForFontSize = TextTypes.WhiteButton;
        });
        view.Image = UIBuild.Icon(button.Content, "Icon", null);
        view.Image.RectTransform.Place(new Vector2(0, 0.36f), Vector2.One, new Vector2(0, 0), new Vector2(0, -6));
        var badge = UIBuild.Image(rt, "Badge", UISprites.Disc, UITheme.Badge);
        badge.RectTransform.SetAll(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-14, -14), new Vector2(58, 58), new Vector2(0.5f));
        var count = UIBuild.LabelOnColour(badge.RectTransform, string.Empty, 32);
        count.RectTransform.Stretch();
        view.Notifier = badge.SceneObject;
        view.NotifierText = count.SceneObject.AddComponent<TextBinding>();
        badge.SceneObject.SetActive(false);
        return rt;
    }

    public override void OnLanguageChanged(SupportedLanguages language) => SetType(Type);

    /// <summary>
    /// The measuring caption of a menu row: an unseen text in the box of <paramref name="caption"/> that finds the
    /// size at which the longest caption fits, so every caption of the row shows at that one size.
    /// </summary>
    public static TextSizeDeterminator AddSizeDeterminator(Text caption)
    {
        var measure = UIBuild.Label(caption.RectTransform.ParentRect!, string.Empty, UITheme.CaptionSize, Color.White.WithAlpha(0), name: "Caption size");
        measure.RectTransform.SetAll(caption.RectTransform.AnchorMin, caption.RectTransform.AnchorMax, caption.RectTransform.AnchoredPosition, caption.RectTransform.SizeDelta, caption.RectTransform.Pivot);
        measure.RaycastTarget = false;
        return UIBuild.AddConfigured<TextSizeDeterminator>(measure.SceneObject, d => d.Type = TextTypes.WhiteButton);
    }

    protected override void StartInternal()
    {
        base.StartInternal();
        SetType(Type);
    }

    protected override void DestroyInternal()
    {
        base.DestroyInternal();
        _Badge?.Unlisten(OnBadge);
    }

    private void OnBadge(StringVisibilityInfo info)
    {
        Notifier?.SetActive(info.Visibility == VisibilityTypes.Show);
        NotifierText?.UpdateBinding(TextBindingInspector.FromString(info.Text));
    }
}
