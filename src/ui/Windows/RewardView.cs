using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.DataExchange;
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>One reward of a level-up: its icon and text. Showing it runs its payout, once.</summary>
internal sealed class RewardView : View
{
    /// <summary>The size of one reward's card in the level-up window: room for a large icon and amount.</summary>
    public const float Width = 300;

    public const float Height = 400;

    private RewardViewParameters? _Parameters;

    public TextBinding? BindingValue { get; set; }

    public Image? Icon { get; set; }

    public static RewardView Create(RectTransform parent, string name)
    {
        var (card, _) = UIBuild.Card(parent, name, Color.FromHex("#EAF6FE"), UISprites.Panel, shadow: false);
        var view = card.SceneObject.AddComponent<RewardView>();
        view.Icon = UIBuild.Icon(card, "Icon", null);
        view.Icon.RectTransform.SetAll(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -135), new Vector2(210, 210), new Vector2(0.5f));

        // The amount reads at a glance: large and bold under the icon; longer texts shrink to fit.
        var text = UIBuild.Label(card, string.Empty, UITheme.TitleSize * 1.3f, UITheme.Ink, TextAnchor.MiddleCenter, bold: true, name: "Text");
        text.RectTransform.Place(Vector2.Zero, new Vector2(1, 1), new Vector2(14, 20), new Vector2(-14, -255));
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 22;
        text.ResizeTextMaxSize = (int)(UITheme.TitleSize * 1.3f);
        view.BindingValue = text.SceneObject.AddComponent<TextBinding>();
        return view;
    }

    /// <summary>Shows the reward, or hides the view when there is none.</summary>
    public void SetParameters(RewardViewParameters? parameters)
    {
        _Parameters = parameters;
        SceneObject.SetActive(parameters is not null);
        if (parameters is null)
        {
            return;
        }

        SetTexts();
        if (Icon is not null)
        {
            Icon.Sprite = SpriteHandle.ToSprite(parameters.Icon);
            Icon.Enabled = Icon.Sprite is not null;
        }

        parameters.ExecuteOnDisplayActionAndDeleteIt();
    }

    public override void OnLanguageChanged(SupportedLanguages language) => SetTexts();

    private void SetTexts()
    {
        if (_Parameters is not { } p)
        {
            return;
        }

        BindingValue?.UpdateBinding(p.TextId is { } id ? TextBindingInspector.FromLid(id) : TextBindingInspector.FromString(p.DirectText));
    }
}
