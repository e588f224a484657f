/*
 * Turns a drawing method into pixels. Render paints the icon on one surface and copies it to a
 * second through a shadow filter; Png takes that image, converts it to straight alpha, bleeds edge
 * colours outwards and encodes it. IconGenerator names its files with Slug and fills them with
 * Png, while WriteSheet places the output of Render in a grid for viewing.
 */
using System.Text;
using SkiaSharp;

namespace Velmora.Tools.Generators.Icons;

/// <summary>Draws one icon at one pixel size, with the soft drop shadow every icon shares.</summary>
internal static class Renderer
{
    /// <summary>
    /// The caller owns the returned image and has to dispose it.
    /// </summary>
    public static SKImage Render(Action<Art> draw, int size)
    {
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var art = SKSurface.Create(info);
        art.Canvas.Clear(SKColors.Transparent);
        art.Canvas.Scale(size / 100f);
        draw(new Art(art.Canvas));
        // The icon is finished as one image first, so the shadow follows its whole silhouette and
        // parts cast none on each other.
        using var drawn = art.Snapshot();

        // The shadow is sized in pixels of the target, so it looks the same at every size.
        using var result = SKSurface.Create(info);
        result.Canvas.Clear(SKColors.Transparent);
        float unit = size / 100f;
        using var shadow = SKImageFilter.CreateDropShadow(0, 2.2f * unit, 1.6f * unit, 1.6f * unit, new SKColor(0x06, 0x21, 0x3A, 0x66));
        using var paint = new SKPaint { ImageFilter = shadow };
        // The image and the target have the same size, so nearest sampling copies pixel for pixel
        // without blur.
        result.Canvas.DrawImage(drawn, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest), paint);
        return result.Snapshot();
    }

    /// <summary>
    /// The icon as PNG bytes in straight alpha. Fully transparent pixels take the colour of their nearest
    /// drawn neighbour, so bilinear sampling at the edges blends towards the edge colour instead of black.
    /// </summary>
    public static byte[] Png(Action<Art> draw, int size)
    {
        using var image = Render(draw, size);
        // Reading into an unpremultiplied layout makes Skia convert the pixels. Bleed needs this,
        // since premultiplied pixels with zero alpha cannot carry a colour.
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        image.ReadPixels(info, bitmap.GetPixels(), info.RowBytes, 0, 0);
        // This is a copy, so the result of Bleed reaches the bitmap only through the copy back
        // below.
        var px = bitmap.GetPixelSpan().ToArray();
        Bleed(px, size, passes: 3);
        System.Runtime.InteropServices.Marshal.Copy(px, 0, bitmap.GetPixels(), px.Length);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// Gives empty pixels the average colour of their filled neighbours and leaves alpha at 0, so
    /// nothing becomes visible. Each pass extends the colour by one pixel; three passes reach three
    /// pixels out. Expects four bytes per pixel and rows without padding.
    /// </summary>
    private static void Bleed(byte[] px, int size, int passes)
    {
        for (var pass = 0; pass < passes; pass++)
        {
            // Reads come from a snapshot; otherwise pixels filled earlier in the same pass would
            // spread on to the right and downwards.
            var src = (byte[])px.Clone();
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    int i = ((y * size) + x) * 4;
                    // Filled means any alpha or any colour. The colour test lets the next pass
                    // build on pixels that are still transparent but were coloured by the last
                    // one.
                    if (src[i + 3] != 0 || (src[i] | src[i + 1] | src[i + 2]) != 0)
                    {
                        continue;
                    }

                    int r = 0, g = 0, b = 0, n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= size || ny >= size)
                            {
                                continue;
                            }

                            int j = ((ny * size) + nx) * 4;
                            if (src[j + 3] != 0 || (src[j] | src[j + 1] | src[j + 2]) != 0)
                            {
                                r += src[j];
                                g += src[j + 1];
                                b += src[j + 2];
                                n++;
                            }
                        }
                    }

                    // With no filled neighbour the pixel waits for a later pass, and the division
                    // by zero is avoided.
                    if (n > 0)
                    {
                        px[i] = (byte)(r / n);
                        px[i + 1] = (byte)(g / n);
                        px[i + 2] = (byte)(b / n);
                    }
                }
            }
        }
    }

    /// <summary>"TimeWarp" -> "time-warp", the same rule as the game's lookup.</summary>
    public static string Slug(string name)
    {
        var sb = new StringBuilder();
        for (var i = 0; i < name.Length; i++)
        {
            // The index test prevents a leading dash. Each later capital gets its own, so "AB"
            // would become "a-b".
            if (char.IsUpper(name[i]) && i > 0)
            {
                sb.Append('-');
            }

            sb.Append(char.ToLowerInvariant(name[i]));
        }

        return sb.ToString();
    }

    public static void WriteSheet(string path, int size)
    {
        const int columns = 8;
        // Rounds up, so a part-filled last row still counts: 41 icons in 8 columns give 6 rows.
        int rows = (IconSet.All.Count + columns - 1) / columns;
        // The extra 24 pixels are a margin of 12 on each side, matching the offset of 12 where the
        // icons are drawn.
        int cell = size + 24;
        var info = new SKImageInfo(columns * cell, rows * cell * 2, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;

        // Top half on the game's light card, bottom half on a button blue, to judge both backgrounds.
        c.Clear(SKColor.Parse("#F4F9FD"));
        using (var blue = new SKPaint { Color = SKColor.Parse("#2F93EA") })
        {
            c.DrawRect(0, rows * cell, info.Width, rows * cell, blue);
        }

        for (var half = 0; half < 2; half++)
        {
            for (var i = 0; i < IconSet.All.Count; i++)
            {
                using var image = Render(IconSet.All[i].Draw, size);
                // At size 128 a cell is 152 wide. With 6 rows, icon 9 in the lower half lands at x
                // 152 + 12 = 164 and y 912 + 152 + 12 = 1076.
                c.DrawImage(image, ((i % columns) * cell) + 12, (half * rows * cell) + ((i / columns) * cell) + 12, new SKSamplingOptions(SKFilterMode.Nearest));
            }
        }

        using var snap = surface.Snapshot();
        using var data = snap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
