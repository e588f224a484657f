using System.IO.Hashing;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Velmora.Engine.UI;

/// <summary>
/// Cuts the screen into cells (bands of rows, each cut into columns) and fingerprints, for each cell, the triangles
/// that may touch it in the order they are drawn, with what they sample and where they are clipped. A cell whose
/// fingerprint is the one of the last frame shows the same pixels as then, so its picture can be kept; the others
/// are drawn again. It also tells which cells the UI leaves bare (nothing to composite) and which an opaque
/// rectangle covers whole (composited without blending).
/// </summary>
internal sealed class UIBands
{
    private const ulong Empty = 0x9E3779B97F4A7C15;

    private ulong[] _Current = [];
    private ulong[] _Previous = [];
    private bool[] _Touched = [];
    private bool[] _Opaque = [];
    private bool _HasPrevious;

    public UIBands(int bandHeight, int columns = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(bandHeight, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(columns, 1);
        BandHeight = bandHeight;
        Columns = columns;
    }

    public int BandHeight { get; }

    /// <summary>Cells across the screen.</summary>
    public int Columns { get; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Bands down the screen.</summary>
    public int Count { get; private set; }

    private int CellWidth => Math.Max(1, (Width + Columns - 1) / Columns);

    /// <summary>Starts a frame; a new screen size forgets the last one.</summary>
    public void Begin(int width, int height)
    {
        if (width != Width || height != Height)
        {
            Width = width;
            Height = height;
            Count = Math.Max(0, (height + BandHeight - 1) / BandHeight);
            var cells = Count * Columns;
            _Current = new ulong[cells];
            _Previous = new ulong[cells];
            _Touched = new bool[cells];
            _Opaque = new bool[cells];
            _HasPrevious = false;
        }

        Array.Fill(_Current, Empty);
        Array.Clear(_Touched);
        Array.Clear(_Opaque);
    }

    /// <summary>Adds a run of whole triangles drawn from one texture (with the count of writes into it) under one clip;
    /// <paramref name="mode"/> tells apart ways of drawing the same triangles.</summary>
    public void Add(ReadOnlySpan<UIBatchVertex> triangles, uint texture, int textureWrites, RectF? clip, int mode)
    {
        if (Limits(clip) is not var (left, top, right, bottom))
        {
            return;
        }

        Span<long> key = [texture, textureWrites, mode, (long)left, (long)top, (long)right, (long)bottom];
        var seed = XxHash3.HashToUInt64(MemoryMarshal.AsBytes(key));
        var cellWidth = CellWidth;
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            var a = triangles[i].Position;
            var b = triangles[i + 1].Position;
            var d = triangles[i + 2].Position;
            var min = Vector2.Min(a, Vector2.Min(b, d));
            var max = Vector2.Max(a, Vector2.Max(b, d));

            // Conservative: every pixel whose centre the triangle may cover lies inside these rows and columns.
            var y0 = (int)MathF.Max(top, MathF.Floor(min.Y));
            var y1 = (int)MathF.Min(bottom, MathF.Ceiling(max.Y));
            var x0 = (int)MathF.Max(left, MathF.Floor(min.X));
            var x1 = (int)MathF.Min(right, MathF.Ceiling(max.X));
            if (y1 <= y0 || x1 <= x0)
            {
                continue;
            }

            var hash = XxHash3.HashToUInt64(MemoryMarshal.AsBytes(triangles.Slice(i, 3)), (long)seed);
            for (var band = y0 / BandHeight; band <= (y1 - 1) / BandHeight; band++)
            {
                for (var column = x0 / cellWidth; column <= (x1 - 1) / cellWidth; column++)
                {
                    var cell = (band * Columns) + column;
                    _Current[cell] = BitOperations.RotateLeft(_Current[cell] ^ hash, 27) * 0x100000001B3;
                    _Touched[cell] = true;
                }
            }
        }
    }

    /// <summary>Notes a rectangle (drawn too through <see cref="Add"/>) that replaces every pixel it covers with an
    /// opaque colour: the cells inside it are opaque whatever is drawn over them.</summary>
    public void AddOpaque(RectF rect, RectF? clip)
    {
        if (Limits(clip) is not var (left, top, right, bottom))
        {
            return;
        }

        // Only whole pixels the rectangle surely covers.
        var x0 = MathF.Max(left, MathF.Ceiling(rect.X));
        var y0 = MathF.Max(top, MathF.Ceiling(rect.Y));
        var x1 = MathF.Min(right, MathF.Floor(rect.XMax));
        var y1 = MathF.Min(bottom, MathF.Floor(rect.YMax));
        for (var band = 0; band < Count; band++)
        {
            var (rowTop, rowBottom) = Rows(band);
            if (rowTop < y0 || rowBottom > y1)
            {
                continue;
            }

            for (var column = 0; column < Columns; column++)
            {
                var (cellLeft, cellRight) = Span(column);
                if (cellLeft >= x0 && cellRight <= x1)
                {
                    _Opaque[(band * Columns) + column] = true;
                }
            }
        }
    }

    /// <summary>Ends the frame: fills <paramref name="dirty"/> with the changed cells, those next to each other in a
    /// band as one rectangle (pixels from the top-left), and keeps this frame to compare with the next. Every cell is
    /// changed after <see cref="Forget"/> or a new size.</summary>
    public int Compare(List<(int X, int Y, int Width, int Height)> dirty)
    {
        dirty.Clear();
        AddStretches(dirty, 0, static (bands, _, cell) => bands.Changed(cell));
        var changed = 0;
        for (var cell = 0; cell < _Current.Length; cell++)
        {
            changed += Changed(cell) ? 1 : 0;
        }

        (_Previous, _Current) = (_Current, _Previous);
        _HasPrevious = true;
        return changed;
    }

    /// <summary>Adds each stretch of neighbouring cells in a band that <paramref name="wanted"/> picks (given the
    /// cell's index) as one rectangle, pixels from the top-left.</summary>
    public void AddStretches<TState>(List<(int X, int Y, int Width, int Height)> into, TState state, Func<UIBands, TState, int, bool> wanted)
    {
        for (var band = 0; band < Count; band++)
        {
            var start = -1;
            for (var column = 0; column <= Columns; column++)
            {
                if (column < Columns && wanted(this, state, (band * Columns) + column))
                {
                    start = start < 0 ? column : start;
                }
                else if (start >= 0)
                {
                    into.Add(Rect(band, start, column));
                    start = -1;
                }
            }
        }
    }

    /// <summary>The kept picture is gone: the next frame is drawn whole.</summary>
    public void Forget() => _HasPrevious = false;

    /// <summary>Whether any triangle touches the cell this frame.</summary>
    public bool Touched(int band, int column) => Touched((band * Columns) + column);

    /// <summary>Whether an opaque rectangle covers the whole cell this frame.</summary>
    public bool Opaque(int band, int column) => Opaque((band * Columns) + column);

    /// <summary>Whether any triangle touches the cell (by index) this frame.</summary>
    public bool Touched(int cell) => _Touched[cell];

    /// <summary>Whether an opaque rectangle covers the whole cell (by index) this frame.</summary>
    public bool Opaque(int cell) => _Opaque[cell];

    private bool Changed(int cell) => !_HasPrevious || _Current[cell] != _Previous[cell];

    /// <summary>The screen rows of a band, from the top.</summary>
    public (int Top, int Bottom) Rows(int band) => (band * BandHeight, Math.Min(Height, (band + 1) * BandHeight));

    /// <summary>The screen columns of a cell.</summary>
    public (int Left, int Right) Span(int column) => (Math.Min(Width, column * CellWidth), Math.Min(Width, (column + 1) * CellWidth));

    /// <summary>The cells from <paramref name="first"/> up to (not with) <paramref name="end"/> in a band.</summary>
    public (int X, int Y, int Width, int Height) Rect(int band, int first, int end)
    {
        var (top, bottom) = Rows(band);
        var left = Span(first).Left;
        var right = Span(end - 1).Right;
        return (left, top, right - left, bottom - top);
    }

    private (float Left, float Top, float Right, float Bottom)? Limits(RectF? clip)
    {
        var left = 0f;
        var top = 0f;
        var right = (float)Width;
        var bottom = (float)Height;
        if (clip is { } c)
        {
            // As the scissor rounds it.
            left = MathF.Max(left, MathF.Floor(c.X));
            top = MathF.Max(top, MathF.Floor(c.Y));
            right = MathF.Min(right, MathF.Floor(c.X) + MathF.Ceiling(c.Width));
            bottom = MathF.Min(bottom, MathF.Floor(c.Y) + MathF.Ceiling(c.Height));
        }

        return right > left && bottom > top ? (left, top, right, bottom) : null;
    }
}
