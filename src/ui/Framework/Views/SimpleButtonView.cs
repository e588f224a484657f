/*
 * Builds a button whose label shows a bound text and follows the language. Create wires the
 * components and click listeners but binds no text; SetText stores one and pushes it to the label
 * through SetTexts, which OnLanguageChanged runs again.
 */
using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>A button whose label follows the language.</summary>
public sealed class SimpleButtonView : View
{
    public TextBinding? BindingText { get; set; }

    public TextBindingInspector? Text { get; private set; }

    public ThemedButton? Themed { get; set; }

    public void SetText(TextBindingInspector text)
    {
        Text = text;
        SetTexts();
    }

    public void SetTexts()
    {
        // Until SetText has run there is nothing to bind, so an early language change leaves the
        // label alone.
        if (Text is not null)
        {
            BindingText?.UpdateBinding(Text);
        }
    }

    public override void OnLanguageChanged(SupportedLanguages language) => SetTexts();

    public void OnClickAdditionalActions() => TapSounds.TapButton();

    /// <summary>Builds a themed button with its language-following label under <paramref name="parent"/>.</summary>
    public static SimpleButtonView Create(Velmora.Engine.Transform parent, string name, ButtonStyle style, Action onClick)
    {
        var themed = UIBuild.Button(parent, name, style);
        var view = themed.SceneObject.AddComponent<SimpleButtonView>();
        view.Themed = themed;
        // The themed button must have a label here; without one Create throws.
        view.BindingText = themed.Label!.SceneObject.AddComponent<TextBinding>();
        themed.Button.OnClick.AddListener(view.OnClickAdditionalActions);
        themed.Button.OnClick.AddListener(onClick);
        return view;
    }
}
