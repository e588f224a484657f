using SkiaSharp;

namespace Velmora.Tools.Generators.Icons;

/// <summary>
/// The one drawing style of every icon, on a 100 x 100 design grid (y down): each part is filled with a
/// top-lit gradient of its colour and ringed by a darker outline of the same hue, with an optional glint.
/// Glyphs (arrows, close, plus) are white with a soft dark rim so they read on any button colour.
/// </summary>
internal sealed class Art
{
    /// <summary>Outline width in design units.</summary>
    public const float Outline = 4.5f;

    public Art(SKCanvas canvas) => Canvas = canvas;

    public SKCanvas Canvas { get; }

    /// <summary>A coloured part: outline, gradient fill, and a soft top highlight.</summary>
    public void Part(SKPath path, SKColor colour, bool glint = false, float outline = Outline, SKColor? rim = null, bool gloss = true)
    {
        if (outline > 0)
        {
            using var stroke = new SKPaint
            {
                IsAntialias = true,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = outline * 2,
                StrokeJoin = SKStrokeJoin.Round,
                StrokeCap = SKStrokeCap.Round,
                Color = rim ?? Palette.Rim(colour),
            };
            Canvas.DrawPath(path, stroke);
        }

        var b = path.Bounds;
        using (var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill })
        {
            fill.Shader = SKShader.CreateLinearGradient(
                new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom),
                [Palette.Lighten(colour, 0.28f), colour, Palette.Darken(colour, 0.12f)],
                [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            Canvas.DrawPath(path, fill);
        }

        if (gloss)
        {
            Gloss(path);
        }

        if (glint)
        {
            Glint(b.Left + (b.Width * 0.28f), b.Top + (b.Height * 0.26f), MathF.Min(b.Width, b.Height) * 0.11f);
        }
    }

    /// <summary>A flat part without gradient or highlight (inner details).</summary>
    public void Flat(SKPath path, SKColor colour, float outline = 0, SKColor? rim = null)
    {
        if (outline > 0)
        {
            using var stroke = new SKPaint
            {
                IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = outline * 2,
                StrokeJoin = SKStrokeJoin.Round, Color = rim ?? Palette.Rim(colour),
            };
            Canvas.DrawPath(path, stroke);
        }

        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = colour };
        Canvas.DrawPath(path, fill);
    }

    /// <summary>A white glyph with a soft dark rim.</summary>
    public void Glyph(SKPath path)
    {
        using var stroke = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, StrokeJoin = SKStrokeJoin.Round,
            Color = Palette.Navy.WithAlpha(70),
        };
        Canvas.DrawPath(path, stroke);
        var b = path.Bounds;
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        fill.Shader = SKShader.CreateLinearGradient(
            new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom),
            [SKColors.White, new SKColor(0xE4, 0xEE, 0xF7)], SKShaderTileMode.Clamp);
        Canvas.DrawPath(path, fill);
    }

    /// <summary>A stroked line drawn as a flat colour.</summary>
    public void Line(SKPath path, SKColor colour, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var stroke = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = cap,
            StrokeJoin = SKStrokeJoin.Round, Color = colour,
        };
        Canvas.DrawPath(path, stroke);
    }

    /// <summary>The upper half of a part washed lighter, as if lit from above.</summary>
    public void Gloss(SKPath path)
    {
        var b = path.Bounds;
        Canvas.Save();
        Canvas.ClipPath(path, antialias: true);
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(
            new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Top + (b.Height * 0.5f)),
            [SKColors.White.WithAlpha(90), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
        Canvas.DrawRect(b, paint);
        Canvas.Restore();
    }

    /// <summary>A small white oval highlight.</summary>
    public void Glint(float x, float y, float r)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(200) };
        Canvas.Save();
        Canvas.RotateDegrees(-35, x, y);
        Canvas.DrawOval(new SKRect(x - r, y - (r * 0.6f), x + r, y + (r * 0.6f)), paint);
        Canvas.Restore();
    }

    /// <summary>A four-pointed sparkle.</summary>
    public void Sparkle(float x, float y, float r)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(x, y - r);
        b.QuadTo(x, y, x + r, y);
        b.QuadTo(x, y, x, y + r);
        b.QuadTo(x, y, x - r, y);
        b.QuadTo(x, y, x, y - r);
        b.Close();
        using var path = b.Detach();
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        Canvas.DrawPath(path, paint);
    }

    /// <summary>Draws a part with the canvas clipped to another path (stripes, bands, faces).</summary>
    public void Clipped(SKPath clip, Action draw)
    {
        Canvas.Save();
        Canvas.ClipPath(clip, antialias: true);
        draw();
        Canvas.Restore();
    }
}
