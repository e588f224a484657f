/*
 * Finds one font size for a whole text style by fitting the style's longest text into this
 * element's box. The result goes into ComputedSize of the shared style definition, where
 * TextReplacement reads it when it applies its size. Start, box changes and language changes all
 * lead to ApplyInternal.
 */
using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Idle.Logic;
using Velmora.Tessel;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>
/// The measuring element of a style with a shared size: shows the style's longest text and stores the largest
/// size at which it fits this box in the style table, again whenever the box or the language changes.
/// </summary>
public sealed class TextSizeDeterminator : NodulaExtensionBase, IRectTransformListener, ILanguageChangeNotifier
{
    public const string NBSP = "\u00A0";

    private Text? _Text;

    public TextTypes Type { get; set; } = TextTypes.SimpleButton;

    /// <summary>
    /// Starts at a size no normal box has, so the first measurement is not skipped.
    /// </summary>
    public Vector2 LastSize { get; private set; } = new(-1, -1);

    public Text Text => _Text ??= SceneObject.GetComponent<Text>() ?? throw new InvalidOperationException("A size determinator needs a text on its object.");

    public static string ReplaceWhiteSpace(string? text) =>
        string.IsNullOrEmpty(text) ? string.Empty : text.Replace(" ", NBSP, StringComparison.Ordinal);

    public void Apply()
    {
        // Box changes can arrive before the start; StartInternal then does the first measurement.
        if (IsActiveAndEnabled && Started)
        {
            ApplyInternal(false);
        }
    }

    /// <summary>
    /// Forced, because the longest text can change while the box stays the same.
    /// </summary>
    public void OnLanguageChanged(SupportedLanguages language) => ApplyInternal(true);

    public void OnRectTransformDimensionsChange() => Apply();

    protected override void StartInternal()
    {
        base.StartInternal();
        ApplyInternal(false);
    }

    private void ApplyInternal(bool force)
    {
        var box = ((RectTransform)Transform).Rect.Size;
        if (box == LastSize && !force)
        {
            return;
        }

        LastSize = box;
        var definition = TextTypesToDefinitionDictionary.Get(Type);
        TextReplacement.ApplyExceptSize(definition, Text);
        if (definition.DynamicSize is not { Apply: true } size)
        {
            return;
        }

        var text = size.LongestText.GetText() ?? string.Empty;
        if (size.ReplaceWhitespace)
        {
            // Non-breaking spaces keep the words from being wrapped apart, so the size must fit
            // them unbroken.
            text = ReplaceWhiteSpace(text);
        }

        text = LocalisationManager.FixLinebreak(text);
        Text.Value = text;
        Text.ResizeTextForBestFit = true;
        Text.ResizeTextMinSize = size.MinSize;
        Text.ResizeTextMaxSize = size.MaxSize;
        // Measures with one unit to spare each way: a box of 200 x 80 is treated as 199 x 79.
        size.ComputedSize = Text.MeasureBestFit(text, LastSize - Vector2.One, size.MinSize, size.MaxSize);
    }
}
