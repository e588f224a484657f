namespace Velmora.Engine;

/// <summary>Colour formats of render targets.</summary>
public enum RenderTextureFormat
{
    /// <summary>8-bit RGBA.</summary>
    Rgba32,

    /// <summary>16-bit 5-6-5 RGB (the static shadow map).</summary>
    Rgb565,

    /// <summary>Two 8-bit channels (the dynamic shadow map). Shaders read the first channel as <c>.r</c> and the second as <c>.a</c>.</summary>
    Rg16,
}

/// <summary>
/// An off-screen colour target that a camera draws into (<see cref="Camera.TargetTexture"/>) and that materials
/// sample like any texture. With <see cref="HasDepth"/> it has its own depth buffer for 3D drawing.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, bool hasDepth = true, RenderTextureFormat format = RenderTextureFormat.Rgba32)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        HasDepth = hasDepth;
        Format = format;
        Wrap = TextureWrapMode.Clamp;
        Name = $"RenderTexture {width}x{height}";
    }

    public override int Width { get; }

    public override int Height { get; }

    public bool HasDepth { get; }

    public RenderTextureFormat Format { get; }

    /// <summary>Samples a pixel while drawing (1, or 4 for a multisampled picture resolved at the end of each pass).
    /// Set before the target is first drawn.</summary>
    public int Samples { get; init; } = 1;

    /// <summary>Reads the target back as RGBA8 pixels, rows from the top, the layout of the save pipeline's pixel
    /// textures (a 565 target is widened; a two-channel one reads as red, green, 0, 255). Without a window it answers
    /// transparent pixels of the right size.</summary>
    public byte[] ReadPixels() => GraphicsDevices.Current.ReadPixels(this);

    /// <summary>Fills the whole target with a colour (and clears its depth).</summary>
    public void Clear(Color color) => GraphicsDevices.Current.ClearTarget(this, color);
}
