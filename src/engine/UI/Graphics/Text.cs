using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// A text drawn from a glyph atlas rasterised at the text's size on screen, so it stays crisp at any canvas scale.
/// Reports its unwrapped width and its wrapped height to layout.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    private readonly TextLayout _layout = new();
    private string _text = string.Empty;
    private static FontFace? _bold;
    private FontFace? _font;
    private FontStyle _fontStyle;
    private float _fontSize = 40;
    private float _lineSpacing = 1;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    private bool _bestFit;
    private int _bestFitMin = 10;
    private int _bestFitMax = 40;
    private int _layoutGeneration = -1;
    private Vector2 _layoutBox = new(-1, -1);
    private float _layoutScale = -1;
    private bool _layoutDirty = true;
    private GlyphAtlas? _atlas;

    public string Value
    {
        get => _text;
        set => SetText(ref _text, value ?? string.Empty);
    }

    public FontFace Font
    {
        get => _font ??= FontFace.Default;
        set => SetText(ref _font, value);
    }

    /// <summary>Bold draws the bold face found on the machine for the default face; italic is not offered and draws upright.</summary>
    public FontStyle FontStyle
    {
        get => _fontStyle;
        set => SetText(ref _fontStyle, value);
    }

    public float FontSize
    {
        get => _fontSize;
        set => SetText(ref _fontSize, MathF.Max(1, value));
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set => SetText(ref _lineSpacing, value);
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => SetText(ref _alignment, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set => SetText(ref _horizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set => SetText(ref _verticalOverflow, value);
    }

    /// <summary>Chooses the largest size between the minimum and maximum at which the text fits.</summary>
    public bool ResizeTextForBestFit
    {
        get => _bestFit;
        set => SetText(ref _bestFit, value);
    }

    public int ResizeTextMinSize
    {
        get => _bestFitMin;
        set => SetText(ref _bestFitMin, value);
    }

    public int ResizeTextMaxSize
    {
        get => _bestFitMax;
        set => SetText(ref _bestFitMax, value);
    }

    /// <summary>The size the text is shown at (the best-fit result when best fit is on).</summary>
    public float FontSizeUsed
    {
        get
        {
            EnsureLayout();
            return _layout.FontSizeUsed;
        }
    }

    /// <summary>The last layout, for caret placement and measuring.</summary>
    public TextLayout CurrentLayout
    {
        get
        {
            EnsureLayout();
            return _layout;
        }
    }

    public override UITexture? MainTexture => _atlas?.Texture;

    protected override bool SnapQuadsToPixels => true;

    public TextSettings Settings => new(_fontSize, _lineSpacing, _alignment, _horizontalOverflow, _verticalOverflow, _bestFit, _bestFitMin, _bestFitMax);

    public float MinWidth => 0;

    public float PreferredWidth => TextLayout.MeasureUnwrapped(_text, _fontSize, AtlasFor(_fontSize));

    public float FlexibleWidth => -1;

    public float MinHeight => 0;

    public float PreferredHeight
    {
        get
        {
            var probe = new TextLayout();
            var settings = Settings with { VerticalOverflow = VerticalWrapMode.Overflow };
            probe.Layout(_text, new Vector2(RectTransform.Width, float.PositiveInfinity), settings, _fontSize, AtlasFor(_fontSize));
            return probe.Height;
        }
    }

    public float FlexibleHeight => -1;

    public int LayoutPriority => 0;

    /// <summary>Pixels per UI unit: the scale factor of the canvas above, 1 without one.</summary>
    public float PixelsPerUnit => Canvas?.ScaleFactor ?? 1f;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>The largest size between <paramref name="min"/> and <paramref name="max"/> at which <paramref name="text"/> fits a box.</summary>
    public int MeasureBestFit(string text, Vector2 box, int min, int max) =>
        TextLayout.FindBestFitSize(text, box, Settings with { BestFitMinSize = min, BestFitMaxSize = max }, size => AtlasFor(size));

    public override void OnRectTransformDimensionsChange()
    {
        base.OnRectTransformDimensionsChange();
        _layoutDirty = true;
        if (_horizontalOverflow == HorizontalWrapMode.Wrap)
        {
            // The wrapped height depends on the width.
            SetLayoutDirty();
        }
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        EnsureLayout();
        if (_atlas is not null)
        {
            _layout.AddGlyphs(_text, RectTransform.Rect, _atlas, Color, mesh);
        }
    }

    /// <summary>Stores a property that shapes the text: the mesh, the line breaks and the sizes reported to layout are redone.</summary>
    private void SetText<T>(ref T field, T value)
    {
        if (SetMeshProperty(ref field, value))
        {
            _layoutDirty = true;
            SetLayoutDirty();
        }
    }

    private FontFace Face => (_fontStyle & FontStyle.Bold) != 0 && Font == FontFace.Default ? _bold ??= FontLocator.FindBold() : Font;

    private GlyphAtlas AtlasFor(float fontSize) => UIRendering.GetAtlas(Face, (int)MathF.Round(fontSize * PixelsPerUnit));

    private void EnsureLayout()
    {
        var box = RectTransform.Rect.Size;
        var scale = PixelsPerUnit;
        if (!_layoutDirty && _layoutGeneration == UIRendering.Generation && box == _layoutBox && scale == _layoutScale)
        {
            return;
        }

        if (_layoutGeneration != UIRendering.Generation && _layoutGeneration >= 0)
        {
            // New glyph metrics: sizes reported to layout change too.
            SetLayoutDirty();
        }

        _layoutDirty = false;
        _layoutGeneration = UIRendering.Generation;
        _layoutBox = box;
        _layoutScale = scale;
        var size = _bestFit ? TextLayout.FindBestFitSize(_text, box, Settings, s => AtlasFor(s)) : _fontSize;
        _atlas = AtlasFor(size);
        _layout.Layout(_text, box, Settings, size, _atlas);
    }
}
