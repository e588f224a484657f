namespace Velmora.Engine.UI;

/// <summary>Nine-way alignment inside a box.</summary>
public enum TextAnchor
{
    UpperLeft = 0,
    UpperCenter = 1,
    UpperRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCenter = 7,
    LowerRight = 8,
}

public static class TextAnchorExtensions
{
    /// <summary>0 for left, 0.5 for centre, 1 for right.</summary>
    public static float Horizontal(this TextAnchor anchor) => ((int)anchor % 3) * 0.5f;

    /// <summary>0 for upper, 0.5 for middle, 1 for lower (measured downwards from the top).</summary>
    public static float VerticalFromTop(this TextAnchor anchor) => ((int)anchor / 3) * 0.5f;
}
