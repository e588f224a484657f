namespace Velmora.Engine.UI;

/// <summary>
/// Which of a canvas's graphics a later opaque rectangle hides completely. On a software renderer every blended
/// pixel costs, so what a full-screen window covers is not drawn; the drawn picture stays the same.
/// </summary>
internal static class UIOcclusion
{
    /// <summary>Opaque rectangles smaller than this share of the screen are not worth testing others against.</summary>
    private const float MinCoverShare = 0.05f;

    /// <summary>The screen rectangle (pixels, y down) a mesh fills with fully opaque colour, when it is one axis-aligned
    /// quad of opaque vertices over a texture known to be opaque (or none).</summary>
    public static bool TryOpaqueRect(UITexture? texture, ReadOnlySpan<UIVertex> v, ReadOnlySpan<int> indices, out RectF rect)
    {
        rect = default;
        if (v.Length != 4 || indices.Length != 6 || (texture is not null && !texture.IsOpaque))
        {
            return false;
        }

        foreach (ref readonly var x in v)
        {
            if (x.Color.A8 != 255 || x.Uv.X < 0 || x.Uv.X > 1 || x.Uv.Y < 0 || x.Uv.Y > 1)
            {
                return false;
            }
        }

        // The corners in turn round the rectangle, split along one diagonal (as quads are built).
        var (p0, p1, p2, p3) = (v[0].Position, v[1].Position, v[2].Position, v[3].Position);
        var alongX = p0.Y == p1.Y && p1.X == p2.X && p2.Y == p3.Y && p3.X == p0.X;
        var alongY = p0.X == p1.X && p1.Y == p2.Y && p2.X == p3.X && p3.Y == p0.Y;
        if (!(alongX || alongY) || p0.X == p2.X || p0.Y == p2.Y || !IsQuadSplit(indices))
        {
            return false;
        }

        rect = RectF.FromMinMax(new(MathF.Min(p0.X, p2.X), MathF.Min(p0.Y, p2.Y)), new(MathF.Max(p0.X, p2.X), MathF.Max(p0.Y, p2.Y)));
        return true;
    }

    /// <summary>The screen rectangle a mesh's vertices span.</summary>
    public static RectF Bounds(ReadOnlySpan<UIVertex> v)
    {
        var min = new System.Numerics.Vector2(float.MaxValue);
        var max = new System.Numerics.Vector2(float.MinValue);
        foreach (ref readonly var x in v)
        {
            var p = new System.Numerics.Vector2(x.Position.X, x.Position.Y);
            min = System.Numerics.Vector2.Min(min, p);
            max = System.Numerics.Vector2.Max(max, p);
        }

        return RectF.FromMinMax(min, max);
    }

    /// <summary>Whether a cover is large enough on this screen to test what lies under it.</summary>
    public static bool WorthKeeping(RectF cover, float screenWidth, float screenHeight) =>
        cover.Width * cover.Height >= MinCoverShare * screenWidth * screenHeight;

    /// <summary>A cover cut to a clip as the scissor draws it: only the whole pixels inside the clip.</summary>
    public static RectF? Clipped(RectF cover, RectF? screenClip)
    {
        if (screenClip is not { } c)
        {
            return cover;
        }

        var min = System.Numerics.Vector2.Max(cover.Min, new(MathF.Ceiling(c.X), MathF.Ceiling(c.Y)));
        var max = System.Numerics.Vector2.Min(cover.Max, new(MathF.Floor(c.XMax), MathF.Floor(c.YMax)));
        return min.X < max.X && min.Y < max.Y ? RectF.FromMinMax(min, max) : null;
    }

    public static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    private static bool IsQuadSplit(ReadOnlySpan<int> i)
    {
        // Two triangles sharing a diagonal of corners 0-2 or 1-3, each using three distinct corners.
        Span<int> seen = stackalloc int[4];
        foreach (var k in i)
        {
            if ((uint)k > 3)
            {
                return false;
            }

            seen[k]++;
        }

        var diagonal02 = seen[0] == 2 && seen[2] == 2 && seen[1] == 1 && seen[3] == 1;
        var diagonal13 = seen[1] == 2 && seen[3] == 2 && seen[0] == 1 && seen[2] == 1;
        return (diagonal02 || diagonal13) && Distinct(i[0], i[1], i[2]) && Distinct(i[3], i[4], i[5]);
    }

    private static bool Distinct(int a, int b, int c) => a != b && b != c && a != c;
}
