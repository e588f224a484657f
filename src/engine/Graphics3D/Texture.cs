namespace Velmora.Engine;

/// <summary>How a texture is sampled between texels.</summary>
public enum FilterMode
{
    Point,
    Bilinear,
}

/// <summary>How a texture is sampled outside 0..1.</summary>
public enum TextureWrapMode
{
    Repeat,
    Clamp,
}

/// <summary>
/// A texture that materials sample. UV (0, 0) is the bottom-left corner of the picture, as in OpenGL;
/// the GPU copy is made on first use and dropped by <see cref="Release"/>.
/// </summary>
public abstract class Texture
{
    private FilterMode _Filter = FilterMode.Bilinear;
    private TextureWrapMode _Wrap = TextureWrapMode.Repeat;

    public string Name { get; set; } = "Texture";

    public abstract int Width { get; }

    public abstract int Height { get; }

    public FilterMode Filter
    {
        get => _Filter;
        set
        {
            _Filter = value;
            SamplerVersion++;
        }
    }

    public TextureWrapMode Wrap
    {
        get => _Wrap;
        set
        {
            _Wrap = value;
            SamplerVersion++;
        }
    }

    internal int SamplerVersion { get; private set; }

    /// <summary>Renderer-side handle; owned by the graphics device.</summary>
    internal object? GpuData { get; set; }

    /// <summary>Gives the GPU copy back; the texture is uploaded again if it is drawn later.</summary>
    public void Release() => GraphicsDevices.Release(this);
}

/// <summary>A picture texture: from RGBA pixels made in code (the save pipeline's pixel textures) or from a PNG file.</summary>
public sealed class Texture2D : Texture
{
    private static Texture2D? _White;
    private static Texture2D? _Black;
    private static Texture2D? _Gray;
    private int _Width;
    private int _Height;

    private Texture2D(byte[]? pixels, string? path, int width, int height)
    {
        Pixels = pixels;
        Path = path;
        _Width = width;
        _Height = height;
    }

    /// <summary>One white texel: what an unset texture property samples.</summary>
    public static Texture2D White => _White ??= Solid(Color.White, "white");

    public static Texture2D Black => _Black ??= Solid(Color.Clear, "black");

    public static Texture2D Gray => _Gray ??= Solid(Color.Gray, "gray");

    public override int Width => _Width;

    public override int Height => _Height;

    /// <summary>The CPU pixels (RGBA8, rows from the top, as the save pipeline's pixel textures), when made in code.</summary>
    public byte[]? Pixels { get; private set; }

    /// <summary>The picture file, when loaded from one.</summary>
    public string? Path { get; }

    /// <summary>Bumped by <see cref="Apply"/>; the device re-uploads.</summary>
    internal int Version { get; private set; }

    /// <summary>A texture from RGBA8 pixels, rows from the top; the array is kept (call <see cref="Apply"/> after changing it).</summary>
    public static Texture2D FromPixels(int width, int height, byte[] rgba, string name = "Texture")
    {
        Check(width, height, rgba);
        return new Texture2D(rgba, null, width, height) { Name = name };
    }

    /// <summary>A texture from a PNG file; a missing file is an error here, not a blank draw later.</summary>
    public static Texture2D FromFile(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Texture file \"{path}\" was not found.", path);
        }

        var (w, h) = UI.ImageHeader.ReadSize(path);
        var texture = new Texture2D(null, path, w, h) { Name = System.IO.Path.GetFileNameWithoutExtension(path) };
        GraphicsDevices.Current.DecodeAhead(texture);
        return texture;
    }

    public static Texture2D Solid(Color color, string name = "Solid")
    {
        return FromPixels(1, 1, [color.R8, color.G8, color.B8, color.A8], name);
    }

    /// <summary>Replaces the pixels (any size) and re-uploads on next use.</summary>
    public void SetPixels(int width, int height, byte[] rgba)
    {
        Check(width, height, rgba);
        Pixels = rgba;
        _Width = width;
        _Height = height;
        Apply();
    }

    /// <summary>Re-uploads after the pixels were changed in place.</summary>
    public void Apply() => Version++;

    private static void Check(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (rgba.Length != (long)width * height * 4)
        {
            throw new ArgumentException($"Expected {width * height * 4} bytes of RGBA pixels for {width} x {height}, got {rgba.Length}.", nameof(rgba));
        }
    }

    internal void SetLoadedSize(int width, int height)
    {
        _Width = width;
        _Height = height;
    }
}
