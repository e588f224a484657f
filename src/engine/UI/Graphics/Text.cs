using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// A text drawn from a glyph atlas rasterised at the text's size on screen, so it stays crisp at any canvas scale.
/// Reports its unwrapped width and its wrapped height to layout.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    private readonly TextLayout _Layout = new();
    private string _Text = string.Empty;
    private FontFace? _Font;
    private FontStyle _FontStyle;
    private float _FontSize = 40;
    private float _LineSpacing = 1;
    private TextAnchor _Alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _HorizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _VerticalOverflow = VerticalWrapMode.Truncate;
    private bool _BestFit;
    private int _BestFitMin = 10;
    private int _BestFitMax = 40;
    private int _LayoutGeneration = -1;
    private Vector2 _LayoutBox = new(-1, -1);
    private float _LayoutScale = -1;
    private bool _LayoutDirty = true;
    private GlyphAtlas? _Atlas;

    public string Value
    {
        get => _Text;
        set => SetText(ref _Text, value ?? string.Empty);
    }

    public FontFace Font
    {
        get => _Font ??= FontFace.Default;
        set => SetText(ref _Font, value);
    }

    /// <summary>Bold draws the bold face found on the machine for the default face; italic is not offered and draws upright.</summary>
    public FontStyle FontStyle
    {
        get => _FontStyle;
        set => SetText(ref _FontStyle, value);
    }

    public float FontSize
    {
        get => _FontSize;
        set => SetText(ref _FontSize, MathF.Max(1, value));
    }

    public float LineSpacing
    {
        get => _LineSpacing;
        set => SetText(ref _LineSpacing, value);
    }

    public TextAnchor Alignment
    {
        get => _Alignment;
        set => SetText(ref _Alignment, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _HorizontalOverflow;
        set => SetText(ref _HorizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _VerticalOverflow;
        set => SetText(ref _VerticalOverflow, value);
    }

    /// <summary>Chooses the largest size between the minimum and maximum at which the text fits.</summary>
    public bool ResizeTextForBestFit
    {
        get => _BestFit;
        set => SetText(ref _BestFit, value);
    }

    public int ResizeTextMinSize
    {
        get => _BestFitMin;
        set => SetText(ref _BestFitMin, value);
    }

    public int ResizeTextMaxSize
    {
        get => _BestFitMax;
        set => SetText(ref _BestFitMax, value);
    }

    /// <summary>The size the text is shown at (the best-fit result when best fit is on).</summary>
    public float FontSizeUsed
    {
        get
        {
            EnsureLayout();
            return _Layout.FontSizeUsed;
        }
    }

    /// <summary>The last layout, for caret placement and measuring.</summary>
    public TextLayout CurrentLayout
    {
        get
        {
            EnsureLayout();
            return _Layout;
        }
    }

    public override UITexture? MainTexture => _Atlas?.Texture;

    protected override bool SnapQuadsToPixels => true;

    public TextSettings Settings => new(_FontSize, _LineSpacing, _Alignment, _HorizontalOverflow, _VerticalOverflow, _BestFit, _BestFitMin, _BestFitMax);

    public float MinWidth => 0;

    public float PreferredWidth => TextLayout.MeasureUnwrapped(_Text, _FontSize, AtlasFor(_FontSize));

    public float FlexibleWidth => -1;

    public float MinHeight => 0;

    public float PreferredHeight
    {
        get
        {
            var probe = new TextLayout();
            var settings = Settings with { VerticalOverflow = VerticalWrapMode.Overflow };
            probe.Layout(_Text, new Vector2(RectTransform.Width, float.PositiveInfinity), settings, _FontSize, AtlasFor(_FontSize));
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
        _LayoutDirty = true;
        if (_HorizontalOverflow == HorizontalWrapMode.Wrap)
        {
            // The wrapped height depends on the width.
            SetLayoutDirty();
        }
    }

    protected override void OnPopulateMesh(MeshBuilder mesh)
    {
        EnsureLayout();
        if (_Atlas is not null)
        {
            _Layout.AddGlyphs(_Text, RectTransform.Rect, _Atlas, Color, mesh);
        }
    }

    /// <summary>Stores a property that shapes the text: the mesh, the line breaks and the sizes reported to layout are redone.</summary>
    private void SetText<T>(ref T field, T value)
    {
        if (SetMeshProperty(ref field, value))
        {
            _LayoutDirty = true;
            SetLayoutDirty();
        }
    }

    private FontFace Face => (_FontStyle & FontStyle.Bold) != 0 && Font == FontFace.Default ? FontFace.Bold : Font;

    private GlyphAtlas AtlasFor(float fontSize) => UIRendering.GetAtlas(Face, (int)MathF.Round(fontSize * PixelsPerUnit));

    private void EnsureLayout()
    {
        var box = RectTransform.Rect.Size;
        var scale = PixelsPerUnit;
        if (!_LayoutDirty && _LayoutGeneration == UIRendering.Generation && box == _LayoutBox && scale == _LayoutScale)
        {
            return;
        }

        if (_LayoutGeneration != UIRendering.Generation && _LayoutGeneration >= 0)
        {
            // New glyph metrics: sizes reported to layout change too.
            SetLayoutDirty();
        }

        _LayoutDirty = false;
        _LayoutGeneration = UIRendering.Generation;
        _LayoutBox = box;
        _LayoutScale = scale;
        var size = _BestFit ? TextLayout.FindBestFitSize(_Text, box, Settings, s => AtlasFor(s)) : _FontSize;
        _Atlas = AtlasFor(size);
        _Layout.Layout(_Text, box, Settings, size, _Atlas);
    }
}
