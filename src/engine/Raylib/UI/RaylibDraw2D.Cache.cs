using Raylib_cs;
using Velmora.Engine.UI;

namespace Velmora.Engine.RaylibHost;

/// <summary>
/// The UI's picture kept between frames. Each canvas that flushes keeps a render target of the screen's size with
/// its picture in premultiplied alpha; only the bands of the screen whose triangles changed are cleared and drawn
/// again, under a scissor, and the bands the UI touches are composited over the 3D pass. On a software rasteriser
/// the blended fill of the UI costs far more than comparing its vertices, and the main screen changes little.
/// </summary>
internal sealed partial class RaylibDraw2D
{
    /// <summary>Rows a band spans, and cells across: a ticking number redraws a few cells.</summary>
    private const int BandHeight = 32;

    private const int Columns = 8;

    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly List<Layer> _Layers = new();
    private readonly List<(int X, int Y, int Width, int Height)> _Dirty = new();
    private readonly List<(int X, int Y, int Width, int Height)> _Stretches = new();
    private readonly List<(RectF Rect, RectF? Clip)> _OpaqueRects = new();
    private int _LayerFrame = -1;
    private int _NextLayer;

    /// <summary>Canvas pictures flushed through the cache.</summary>
    internal long CachedFlushes { get; private set; }

    /// <summary>Of those, the ones that drew any band again.</summary>
    internal long DirtyFlushes { get; private set; }

    /// <summary>Cells looked at, and cells drawn again.</summary>
    internal long CellsSeen { get; private set; }

    internal long CellsDrawn { get; private set; }

    /// <summary>Draws the canvas's gathered triangles through its kept picture.</summary>
    private void FlushCached()
    {
        var width = ScreenWidth;
        var height = ScreenHeight;
        if (Time.FrameCount != _LayerFrame)
        {
            _LayerFrame = Time.FrameCount;
            _NextLayer = 0;
        }

        if (_NextLayer == _Layers.Count)
        {
            _Layers.Add(new Layer());
        }

        var layer = _Layers[_NextLayer++];
        var bands = layer.Bands;
        bands.Begin(width, height);
        foreach (var run in _Runs)
        {
            if (run.Count > 0)
            {
                bands.Add(_Vertices.AsSpan(run.First, run.Count), run.Texture, TextureWrites.Of(run.Texture), run.Clip, run.Opaque ? 1 : 0);
            }
        }

        foreach (var (rect, clip) in _OpaqueRects)
        {
            bands.AddOpaque(rect, clip);
        }

        if (!layer.Fits(width, height))
        {
            layer.Resize(width, height);
            bands.Forget();
        }

        var dirty = bands.Compare(_Dirty);
        CachedFlushes++;
        CellsSeen += bands.Count * bands.Columns;
        CellsDrawn += dirty;
        if (dirty > 0)
        {
            DirtyFlushes++;
            Redraw(layer, bands);
        }

        ClearGathered();
        Composite(layer, bands);
    }

    /// <summary>Clears the changed cells of the layer's target and draws into them what falls there.</summary>
    private void Redraw(Layer layer, UIBands bands)
    {
        if (_VertexCount > 0)
        {
            UploadGathered();
        }

        Raylib.BeginTextureMode(layer.Target);
        _ClipUnknown = true;

        // Colour blends as on the screen; alpha gathers coverage, so the target holds premultiplied colour.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.CustomSeparate);
        foreach (var (x, y, w, h) in _Dirty)
        {
            var rows = new RectF(x, y, w, h);
            ApplyClip(rows);
            Rlgl.ClearColor(0, 0, 0, 0);
            Rlgl.ClearScreenBuffers();
            if (_VertexCount > 0)
            {
                DrawGathered(rows);
            }
        }

        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Raylib.EndTextureMode();
        _ClipUnknown = true;
    }

    /// <summary>Lays the kept picture over the screen where the UI draws, in premultiplied alpha; cells an opaque
    /// rectangle covers are copied without blending, which spares the rasteriser reading the screen.</summary>
    private void Composite(Layer layer, UIBands bands)
    {
        ApplyClip(null);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Quads(layer.Target.Texture, bands, opaque: true);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.BeginBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
        Quads(layer.Target.Texture, bands, opaque: false);
        Raylib.EndBlendMode();
    }

    /// <summary>One quad for each stretch of touched cells in a band that are opaque, or are not.</summary>
    private void Quads(Raylib_cs.Texture2D texture, UIBands bands, bool opaque)
    {
        _Stretches.Clear();
        bands.AddStretches(_Stretches, opaque, static (b, want, cell) => b.Touched(cell) && b.Opaque(cell) == want);
        foreach (var (x, y, w, h) in _Stretches)
        {
            // The target's rows run from the bottom.
            var source = new Rectangle(x, texture.Height - (y + h), w, -h);
            Raylib.DrawTexturePro(texture, source, new Rectangle(x, y, w, h), default, 0, Raylib_cs.Color.White);
        }
    }

    /// <summary>Lets go of the kept pictures.</summary>
    private void ReleaseCache()
    {
        foreach (var layer in _Layers)
        {
            layer.Release();
        }

        _Layers.Clear();
    }

    /// <summary>One canvas's kept picture and the fingerprints of its bands.</summary>
    private sealed class Layer
    {
        public UIBands Bands { get; } = new(BandHeight, Columns);

        public RenderTexture2D Target { get; private set; }

        public bool Fits(int width, int height) => Target.Id != 0 && Target.Texture.Width == width && Target.Texture.Height == height;

        public void Resize(int width, int height)
        {
            Release();
            Target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(Target.Texture, TextureFilter.Point);
        }

        public void Release()
        {
            if (Target.Id != 0)
            {
                Raylib.UnloadRenderTexture(Target);
                Target = default;
            }
        }
    }
}
