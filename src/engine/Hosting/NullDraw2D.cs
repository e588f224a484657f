using System.Numerics;

namespace Velmora.Engine;

/// <summary>A 2D target that draws nothing and measures text with a fixed advance; counts its calls.</summary>
public sealed partial class NullDraw2D : IDraw2D
{
    private readonly ScreenState _Screen;

    public NullDraw2D(ScreenState screen)
    {
        _Screen = screen;
    }

    public int ScreenWidth => _Screen.Width;

    public int ScreenHeight => _Screen.Height;

    public int Calls { get; private set; }

    public void FillRect(RectF rect, Color color) => Calls++;

    public void DrawText(FontFace font, string text, Vector2 topLeft, float pixelSize, Color color) => Calls++;

    public Vector2 MeasureText(FontFace font, string text, float pixelSize) => new(text.Length * pixelSize * 0.55f, pixelSize);
}
