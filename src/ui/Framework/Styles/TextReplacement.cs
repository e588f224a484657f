using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>
/// Gives a text element its style from the style table; the font size comes from the element's own value or, for a
/// style with a shared size, from the style that <see cref="TypeForFontSize"/> names.
/// </summary>
public sealed class TextReplacement : NodulaExtensionBase, IRectTransformListener
{
    private Text? _Text;

    public TextTypes Type { get; set; } = TextTypes.BlackTextNoSize;

    public TextTypes TypeForFontSize { get; set; } = TextTypes.BlackTextNoSize;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    public Color? OverwrittenColor { get; private set; }

    public Text Text => _Text ??= SceneObject.GetComponent<Text>() ?? throw new InvalidOperationException("A text replacement needs a text on its object.");

    /// <summary>The shown colour; writing anything but the style's colour remembers it as an override.</summary>
    public Color Color
    {
        get => Text.Color;
        set
        {
            OverwrittenColor = value == TextTypesToDefinitionDictionary.Get(Type).Color ? null : value;
            Text.Color = value;
        }
    }

    /// <summary>Applies the style to any text; shadow and outline only when the style asks for them.</summary>
    public static void ApplyExceptSize(TextTypesDefinition definition, Text text)
    {
        if (definition.Face is { } face)
        {
            text.Font = face;
        }

        text.HorizontalOverflow = definition.HorizontalOverflow;
        text.VerticalOverflow = definition.VerticalOverflow;
        text.FontStyle = definition.FontStyle;
        text.LineSpacing = definition.LineSpacing;
        if (definition.Shadow.Apply)
        {
            Apply(text.SceneObject.GetComponent<Shadow>() is { } s && s is not Outline ? s : text.SceneObject.AddComponent<Shadow>(), definition.Shadow);
        }

        if (definition.Outline.Apply)
        {
            Apply(text.SceneObject.GetOrAddComponent<Outline>(), definition.Outline);
        }
    }

    /// <summary>Re-applies the style while the element runs.</summary>
    public void Apply()
    {
        if (IsActiveAndEnabled)
        {
            ApplyInternal();
        }
    }

    public void OverrideAlignment(TextAnchor alignment)
    {
        Alignment = alignment;
        Apply();
    }

    public void OnRectTransformDimensionsChange()
    {
        if (IsActiveAndEnabled)
        {
            ApplySize();
        }
    }

    protected override void StartInternal()
    {
        base.StartInternal();
        ApplyInternal();
    }

    private void ApplyInternal()
    {
        var definition = TextTypesToDefinitionDictionary.Get(Type);
        ApplyExceptSize(definition, Text);
        Text.Alignment = Alignment;
        Text.Color = OverwrittenColor ?? definition.Color;
        ApplySize();
    }

    private void ApplySize()
    {
        if (TextTypesToDefinitionDictionary.Get(TypeForFontSize).DynamicSize is { Apply: true } size)
        {
            Text.ResizeTextForBestFit = false;
            Text.FontSize = size.ComputedSize;
        }
    }

    private static void Apply(Shadow effect, TextTypesDefinition.ShadowEffect settings)
    {
        effect.EffectColor = settings.EffectColor;
        effect.EffectDistance = settings.EffectDistance;
        effect.UseGraphicAlpha = settings.UseGraphicAlpha;
    }
}
