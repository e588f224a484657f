/*
 * Displays one reward and triggers its on-display action. Create builds the card, picture and
 * label and gives the last two to the view; SetParameters then fills them, and its last step runs
 * the action that the parameters carry. The parameters are kept so that a language change can
 * rewrite the text without running the action again.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.DataExchange;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>One reward of a level-up: its picture and text; showing it pays it out, once.</summary>
public sealed class RewardView : View
{
    private RewardViewParameters? _Parameters;

    public TextBinding? BindingValue { get; set; }

    public Image? Icon { get; set; }

    public void SetParameters(RewardViewParameters? parameters)
    {
        _Parameters = parameters;
        // Null hides the view and ends the call, so nothing is paid and the old text and picture
        // stay as they were.
        SceneObject.SetActive(parameters is not null);
        if (parameters is null)
        {
            return;
        }

        SetTexts();
        if (Icon is not null)
        {
            Icon.Sprite = SpriteHandle.ToSprite(parameters.Icon);
            // Without a sprite the image is switched off rather than left to draw with none.
            Icon.Enabled = Icon.Sprite is not null;
        }

        parameters.ExecuteOnDisplayActionAndDeleteIt();
    }

    public override void OnLanguageChanged(SupportedLanguages language) => SetTexts();

    private void SetTexts()
    {
        if (_Parameters is { } p)
        {
            // A text id wins over direct text; with neither, the label becomes empty.
            BindingValue?.UpdateBinding(TextBindingInspector.FromString(p.TextId is { } id ? ResourcesConstants.Get(id) : p.DirectText ?? string.Empty));
        }
    }

    public static RewardView Create(Transform parent)
    {
        var root = UIBuild.Rect("Reward", parent);
        UIBuild.Size(root, width: 260, height: 320);
        var (card, _) = UIBuild.Card(root, "Card", UITheme.Paper, UISprites.Panel, shadow: false);
        card.Stretch();
        var icon = UIBuild.Icon(root, "Icon", null);
        icon.RectTransform.Place(new Vector2(0, 0.3f), Vector2.One, new Vector2(34, 0), new Vector2(-34, -24));
        var text = UIBuild.Label(root, string.Empty, UITheme.SmallSize, UITheme.Ink, bold: true);
        text.RectTransform.Place(Vector2.Zero, new Vector2(1, 0.3f), new Vector2(12, 10), new Vector2(-12, 0));
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 20;
        text.ResizeTextMaxSize = (int)UITheme.SmallSize;
        var view = root.SceneObject.AddComponent<RewardView>();
        view.Icon = icon;
        view.BindingValue = text.SceneObject.AddComponent<TextBinding>();
        return view;
    }
}
