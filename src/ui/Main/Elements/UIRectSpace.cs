using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Elements;

/// <summary>Rectangles of one element seen in the local space of another, as the cut-out graphics need them.</summary>
internal static class UIRectSpace
{
    /// <summary>
    /// The rectangle of <paramref name="target"/> in the local space of <paramref name="space"/>: its lower-left
    /// and upper-right world corners taken through the space's world-to-local transform.
    /// </summary>
    public static RectF RectIn(RectTransform target, RectTransform space)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        var toLocal = space.WorldToLocal;
        var a = Vector3.Transform(corners[0], toLocal);
        var b = Vector3.Transform(corners[2], toLocal);
        return RectF.FromMinMax(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }
}
