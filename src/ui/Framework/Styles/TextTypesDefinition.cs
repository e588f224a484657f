using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>
/// One text style: face, weight, spacing, wrapping, colour and effects, and optionally one size shared by every
/// text of the style, measured so the style's longest text fits.
/// </summary>
public sealed class TextTypesDefinition
{
    private FontFace? _Face;

    public TextTypesDefinition(FontStyle fontStyle, float lineSpacing, HorizontalWrapMode horizontalOverflow, VerticalWrapMode verticalOverflow, Color color, OutlineEffect? outline = null, ShadowEffect? shadow = null, DynamicSizing? dynamicSize = null, string? font = null)
    {
        Font = font;
        FontStyle = fontStyle;
        LineSpacing = lineSpacing;
        HorizontalOverflow = horizontalOverflow;
        VerticalOverflow = verticalOverflow;
        Color = color;
        Outline = outline ?? OutlineEffect.None;
        Shadow = shadow ?? ShadowEffect.None;
        DynamicSize = dynamicSize;
    }

    /// <summary>The face's file under the content folder's "fonts"; none is the game's default face.</summary>
    public string? Font { get; }

    /// <summary>The face to set on a text; none keeps the text's own (the default face).</summary>
    public FontFace? Face => Font is null ? null : _Face ??= new FontFace(Path.Combine(ContentLoader.DefaultFolder, "fonts", Font), Path.GetFileNameWithoutExtension(Font));

    public FontStyle FontStyle { get; }

    public float LineSpacing { get; }

    public HorizontalWrapMode HorizontalOverflow { get; }

    public VerticalWrapMode VerticalOverflow { get; }

    public Color Color { get; }

    public OutlineEffect Outline { get; }

    public ShadowEffect Shadow { get; }

    public DynamicSizing? DynamicSize { get; }

    /// <summary>A drop copy of the text behind it.</summary>
    public class ShadowEffect
    {
        public static readonly ShadowEffect None = new(false, Color.Clear, Vector2.Zero, true);

        public ShadowEffect(bool apply, Color effectColor, Vector2 effectDistance, bool useGraphicAlpha)
        {
            Apply = apply;
            EffectColor = effectColor;
            EffectDistance = effectDistance;
            UseGraphicAlpha = useGraphicAlpha;
        }

        public bool Apply { get; }

        public Color EffectColor { get; }

        public Vector2 EffectDistance { get; }

        public bool UseGraphicAlpha { get; }
    }

    /// <summary>A ring of copies around the text.</summary>
    public sealed class OutlineEffect : ShadowEffect
    {
        public static new readonly OutlineEffect None = new(false, Color.Clear, Vector2.Zero, true);

        public OutlineEffect(bool apply, Color effectColor, Vector2 effectDistance, bool useGraphicAlpha)
            : base(apply, effectColor, effectDistance, useGraphicAlpha)
        {
        }
    }

    /// <summary>One font size for the whole style, the largest in a range at which the longest text fits.</summary>
    public sealed class DynamicSizing
    {
        public DynamicSizing(bool apply, int minSize, int maxSize, string longestTextId, bool replaceWhitespace = true)
        {
            Apply = apply;
            MinSize = minSize;
            MaxSize = maxSize;
            ComputedSize = maxSize;
            LongestTextId = longestTextId;
            ReplaceWhitespace = replaceWhitespace;
        }

        public bool Apply { get; }

        public int MinSize { get; }

        public int MaxSize { get; }

        /// <summary>The size in force: starts at the maximum and is overwritten by each measurement.</summary>
        public int ComputedSize { get; set; }

        /// <summary>The text id of the text that must fit, usually the longest caption in the current language.</summary>
        public string LongestTextId { get; }

        public TextBindingInspector LongestText => TextBindingInspector.FromLid(LongestTextId);

        public bool ReplaceWhitespace { get; }
    }
}
