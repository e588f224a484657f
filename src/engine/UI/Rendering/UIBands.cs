using System.IO.Hashing;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Velmora.Engine.UI;

/// <summary>
/// Cuts the screen into horizontal bands and fingerprints, for each band, the triangles that may touch it in the
/// order they are drawn, with what they sample and where they are clipped. A band whose fingerprint is the one of
/// the last frame shows the same pixels as then, so its picture can be kept; the others are drawn again. Each band
/// also keeps the columns its triangles span, so what the UI leaves bare need not be composited.
/// </summary>
internal sealed class UIBands
{
    private const ulong Empty = 0x9E3779B97F4A7C15;

    private ulong[] _Current = [];
    private ulong[] _Previous = [];
    private int[] _MinX = [];
    private int[] _MaxX = [];
    private bool _HasPrevious;

    public UIBands(int bandHeight)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(bandHeight, 1);
        BandHeight = bandHeight;
    }

    public int BandHeight { get; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Bands on the screen.</summary>
    public int Count => _Current.Length;

    /// <summary>Starts a frame; a new screen size forgets the last one.</summary>
    public void Begin(int width, int height)
    {
        if (width != Width || height != Height)
        {
            Width = width;
            Height = height;
            var count = Math.Max(0, (height + BandHeight - 1) / BandHeight);
            _Current = new ulong[count];
            _Previous = new ulong[count];
            _MinX = new int[count];
            _MaxX = new int[count];
            _HasPrevious = false;
        }

        Array.Fill(_Current, Empty);
        Array.Fill(_MinX, int.MaxValue);
        Array.Fill(_MaxX, int.MinValue);
    }

    /// <summary>Adds a run of whole triangles drawn from one texture (with the count of writes into it) under one clip;
    /// <paramref name="mode"/> tells apart ways of drawing the same triangles.</summary>
    public void Add(ReadOnlySpan<UIBatchVertex> triangles, uint texture, int textureWrites, RectF? clip, int mode)
    {
        var left = 0f;
        var top = 0f;
        var right = (float)Width;
        var bottom = (float)Height;
        if (clip is { } c)
        {
            left = MathF.Max(left, MathF.Floor(c.X));
            top = MathF.Max(top, MathF.Floor(c.Y));
            right = MathF.Min(right, MathF.Floor(c.X) + MathF.Ceiling(c.Width));
            bottom = MathF.Min(bottom, MathF.Floor(c.Y) + MathF.Ceiling(c.Height));
        }

        if (right <= left || bottom <= top)
        {
            return;
        }

        Span<float> key = [texture, textureWrites, mode, left, top, right, bottom];
        var seed = XxHash3.HashToUInt64(MemoryMarshal.AsBytes(key));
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
                _Current[band] = BitOperations.RotateLeft(_Current[band] ^ hash, 27) * 0x100000001B3;
                _MinX[band] = Math.Min(_MinX[band], x0);
                _MaxX[band] = Math.Max(_MaxX[band], x1);
            }
        }
    }

    /// <summary>Ends the frame: fills <paramref name="dirty"/> with the runs of consecutive bands that differ from the
    /// last frame (all of them after <see cref="Forget"/> or a new size), and keeps this frame to compare with next.</summary>
    public int Compare(List<(int First, int Count)> dirty)
    {
        dirty.Clear();
        var changed = 0;
        for (var band = 0; band < Count; band++)
        {
            if (_HasPrevious && _Current[band] == _Previous[band])
            {
                continue;
            }

            changed++;
            if (dirty.Count > 0 && dirty[^1].First + dirty[^1].Count == band)
            {
                dirty[^1] = (dirty[^1].First, dirty[^1].Count + 1);
            }
            else
            {
                dirty.Add((band, 1));
            }
        }

        (_Previous, _Current) = (_Current, _Previous);
        _HasPrevious = true;
        return changed;
    }

    /// <summary>The kept picture is gone: the next frame is drawn whole.</summary>
    public void Forget() => _HasPrevious = false;

    /// <summary>The columns the band's triangles span this frame; empty when none touches it.</summary>
    public (int Left, int Right) Columns(int band) => _MinX[band] < _MaxX[band] ? (_MinX[band], _MaxX[band]) : (0, 0);

    /// <summary>The screen rows of a band, from the top.</summary>
    public (int Top, int Bottom) Rows(int band) => (band * BandHeight, Math.Min(Height, (band + 1) * BandHeight));
}
