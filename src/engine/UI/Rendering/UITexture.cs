namespace Velmora.Engine.UI;

/// <summary>
/// A texture that UI graphics draw from: a picture file, pixels made in code, or a surface the renderer owns
/// (a font atlas or a render target). The renderer loads and caches the GPU side on first draw.
/// </summary>
public sealed class UITexture
{
    private readonly Func<byte[]?>? _Read;
    private readonly byte[]? _Pixels;

    private UITexture(string? path, int width, int height, byte[]? pixels, bool isRenderTarget, Func<byte[]?>? read = null)
    {
        Path = path;
        Width = width;
        Height = height;
        _Pixels = pixels;
        IsRenderTarget = isRenderTarget;
        _Read = read;
    }

    /// <summary>The picture file, when the texture comes from one.</summary>
    public string? Path { get; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>RGBA8 pixels, row by row from the top, when made in code; those of a texture made
    /// <see cref="FromSource"/> are read from it on each get.</summary>
    public byte[]? Pixels => _Pixels ?? _Read?.Invoke();

    /// <summary>Whether the texture is made of pixels, kept or read from a source, rather than a file or a renderer surface.</summary>
    public bool HasPixels => _Pixels is not null || _Read is not null;

    /// <summary>Render targets are stored upside down and are sampled flipped.</summary>
    public bool IsRenderTarget { get; }

    /// <summary>Bumped when the pixels change, so the renderer uploads them again.</summary>
    public int Version { get; private set; }

    private int _OpaqueVersion = -1;
    private bool _Opaque;

    /// <summary>Whether every pixel is fully opaque; only pixels made in code are known, so a file or renderer
    /// surface counts as not opaque.</summary>
    public bool IsOpaque
    {
        get
        {
            if (!HasPixels)
            {
                return false;
            }

            if (_OpaqueVersion != Version && Pixels is { } pixels)
            {
                _OpaqueVersion = Version;
                _Opaque = true;
                for (var i = 3; i < pixels.Length; i += 4)
                {
                    if (pixels[i] != 255)
                    {
                        _Opaque = false;
                        break;
                    }
                }
            }

            return _Opaque;
        }
    }

    /// <summary>Renderer-side handle; owned by the renderer.</summary>
    internal object? RendererData { get; set; }

    /// <summary>A texture from a PNG or JPEG file; its size is read from the file header where it can be.</summary>
    public static UITexture FromFile(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Texture file \"{path}\" was not found.", path);
        }

        var (w, h) = ImageHeader.ReadSize(path);
        return new UITexture(path, w, h, null, false);
    }

    public static UITexture FromPixels(int width, int height, byte[] rgba)
    {
        Check(width, height, rgba);
        return new UITexture(null, width, height, rgba, false);
    }

    /// <summary>
    /// A texture whose pixels <paramref name="read"/> gives when they are needed (null once it no longer can), for a
    /// copy of a surface that already lives elsewhere: nothing is read until the texture is drawn, and the renderer
    /// keeps no copy once it holds the picture.
    /// </summary>
    public static UITexture FromSource(int width, int height, Func<byte[]?> read)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(read);
        return new UITexture(null, width, height, null, false, () => read() is { } rgba && rgba.Length == width * height * 4 ? rgba : null);
    }

    private static void Check(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA pixels, got {rgba.Length}.", nameof(rgba));
        }
    }


    /// <summary>A texture whose pixels live only on the renderer side (font atlas, render target).</summary>
    public static UITexture FromRenderer(object handle, int width, int height, bool isRenderTarget) =>
        new(null, width, height, null, isRenderTarget) { RendererData = handle };

    /// <summary>A 3D render target shown in the UI; it is drawn as the camera left it each frame.</summary>
    public static UITexture FromRenderTexture(RenderTexture target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return new(null, target.Width, target.Height, null, true) { RendererData = target };
    }

    /// <summary>Records the size the renderer found on loading.</summary>
    internal void SetLoadedSize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public void MarkPixelsChanged() => Version++;
}
