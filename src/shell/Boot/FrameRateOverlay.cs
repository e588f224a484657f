/*
 * Update counts frames and sums their time, rebuilding the text once per half-second window;
 * Draw2D only paints the latest text.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Aquarium.Boot;

/// <summary>Shows the frame rate in the top-left corner, averaged over half a second.</summary>
public sealed class FrameRateOverlay : Component, IDrawable2D
{
    private float _Sum;
    private int _Frames;
    private string _Text = "fps: ---";

    public int SortOrder => 1000;

    protected override void Update()
    {
        _Sum += Time.UnscaledDeltaTime;
        _Frames++;
        if (_Sum >= 0.5f)
        {
            // Divides by the time really summed, not 0.5: 31 frames in 0.51 s show 061. The cap
            // keeps three digits.
            _Text = $"fps: {Math.Min(999, (int)MathF.Round(_Frames / _Sum)):000}";
            _Sum = 0;
            _Frames = 0;
        }
    }

    public void Draw2D(IDraw2D draw)
    {
        // Height 960 gives 24; below 560 the floor of 14 holds.
        var size = Math.Max(14f, draw.ScreenHeight / 40f);
        var pad = size * 0.4f;
        var box = draw.MeasureText(FontFace.Default, _Text, size);
        draw.FillRect(new RectF(0, 0, box.X + (2 * pad), box.Y + (2 * pad)), new Color(0, 0, 0, 0.55f));
        draw.DrawText(FontFace.Default, _Text, new Vector2(pad, pad), size, Color.White);
    }
}
