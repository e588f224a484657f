namespace Velmora.Tessel.Persistence;

/// <summary>
/// A texture as plain pixels: RGBA8, 4 bytes a pixel, rows from top to bottom. The engine layer uploads it.
/// </summary>
public sealed class PixelTexture
{
    public const int BytesPerPixel = 4;

    public PixelTexture(int width, int height, TexturePixelFormats format = TexturePixelFormats.RGBA32)
        : this(width, height, new byte[checked(width * height * BytesPerPixel)], format)
    {
    }

    public PixelTexture(int width, int height, byte[] pixels, TexturePixelFormats format = TexturePixelFormats.RGBA32)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        ArgumentOutOfRangeException.ThrowIfNegative(height);
        ArgumentNullException.ThrowIfNull(pixels);
        if (pixels.Length != (long)width * height * BytesPerPixel)
        {
            throw new ArgumentException("The pixel buffer must hold width x height x 4 bytes.", nameof(pixels));
        }

        Width = width;
        Height = height;
        Pixels = pixels;
        Format = format;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA8 pixels, row by row from the top.</summary>
    public byte[] Pixels { get; }

    public TexturePixelFormats Format { get; }

    /// <summary>False once the caller said the CPU copy is no longer needed after upload.</summary>
    public bool IsReadable { get; set; } = true;

    public int PixelOffset(int x, int y) => ((y * Width) + x) * BytesPerPixel;
}
