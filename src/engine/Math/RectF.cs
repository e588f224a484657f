using System.Numerics;

namespace Velmora.Engine;

/// <summary>An axis-aligned rectangle: position of its minimum corner and its size.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + (Width / 2), Y + (Height / 2));

    public static RectF FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public bool Contains(Vector2 p) => p.X >= X && p.X < XMax && p.Y >= Y && p.Y < YMax;

    public bool Overlaps(RectF o) => o.XMax > X && o.X < XMax && o.YMax > Y && o.Y < YMax;

    /// <summary>The part both rectangles cover; empty (no width or no height) where they do not overlap.</summary>
    public RectF Intersection(RectF o)
    {
        var min = Vector2.Max(Min, o.Min);
        return FromMinMax(min, Vector2.Max(min, Vector2.Min(Max, o.Max)));
    }
}
