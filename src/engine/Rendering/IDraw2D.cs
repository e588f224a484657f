using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// Immediate 2D drawing after the 3D pass. Coordinates are screen pixels with the origin at the
/// top-left corner and y down, as the window draws them.
/// </summary>
public interface IDraw2D
{
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    void FillRect(RectF rect, Color color);

    void DrawText(FontFace font, string text, Vector2 topLeft, float pixelSize, Color color);

    Vector2 MeasureText(FontFace font, string text, float pixelSize);
}

/// <summary>A component drawn in the 2D pass, lowest sort order first.</summary>
public interface IDrawable2D
{
    int SortOrder { get; }

    void Draw2D(IDraw2D draw);
}
