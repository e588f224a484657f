using System.Numerics;
using StbImageSharp;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>
/// The reflection the shiny fish show: the sky box around the tank (the background's picture or gradient on every
/// side, the darkened gravel below, the top colour above) drawn once into a small latitude-longitude map, the global
/// texture "_ReflectionTex". It is drawn again only when the sky box's parameters change (a new background or
/// gravel), never per frame; the fish shader samples it along the reflected view ray.
/// </summary>
internal static class SkyReflection
{
    public const string TextureName = SceneShaderProperty.ReflectionTex;
    public const string StrengthName = SceneShaderProperty.ReflectionStrength;
    public const int Width = 128;
    public const int Height = 64;

    /// <summary>The sides run from this elevation (radians) below the horizon ...</summary>
    public const float SideLow = -0.35f;

    /// <summary>... to this one above it; above is the top colour, below the gravel.</summary>
    public const float SideHigh = 0.9f;

    /// <summary>Pictures larger than this (in pixels) are not kept once the map is drawn: a background holds 8 MB
    /// decoded, and the map is drawn again only when the tank's look changes.</summary>
    private const int KeptPixels = 512 * 512;

    private static readonly Dictionary<string, Task<(ImageResult? Image, string? Error)>> _Images = new(StringComparer.Ordinal);
    private static Texture2D? _Texture;
    private static SkyBoxParameters? _Shown;
    private static int _ShownVersion = -1;

    /// <summary>Where the pictures named by the sky box's parameters are read from.</summary>
    public static string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>How many times the map was drawn; a refresh with unchanged parameters draws nothing.</summary>
    public static int RenderCount { get; private set; }

    public static Texture2D? Texture => _Texture;

    /// <summary>Draws the map for the parameters unless it already shows this version of them.</summary>
    public static void Refresh(SkyBoxParameters parameters)
    {
        if (ReferenceEquals(parameters, _Shown) && parameters.Version == _ShownVersion && _Texture is not null)
        {
            return;
        }

        var pixels = Render(parameters, Read);
        if (_Texture is null)
        {
            _Texture = Texture2D.FromPixels(Width, Height, pixels, "Sky reflection");
            _Texture.Wrap = TextureWrapMode.Repeat;
            _Texture.Filter = FilterMode.Bilinear;
        }
        else
        {
            _Texture.SetPixels(Width, Height, pixels);
        }

        _Shown = parameters;
        _ShownVersion = parameters.Version;
        RenderCount++;
        Shader.SetGlobalTexture(TextureName, _Texture);
        Shader.SetGlobalFloat(StrengthName, 1f);
    }

    /// <summary>Switches the reflection off (fish shininess off, or the tank gone).</summary>
    public static void Clear()
    {
        Shader.SetGlobalFloat(StrengthName, 0f);
        _Shown = null;
        _ShownVersion = -1;
    }

    /// <summary>
    /// The map's RGBA pixels, rows from the top: row y looks at elevation +90 degrees (top) to -90 (bottom), column x
    /// once around the tank. The background's picture repeats twice around, so each side shows it whole.
    /// </summary>
    public static byte[] Render(SkyBoxParameters p, Func<string, ImageResult?> read)
    {
        var side = p.SideTexture is { Length: > 0 } sidePath ? read(sidePath) : null;
        var gravel = p.GravelTexture is { Length: > 0 } gravelPath ? read(gravelPath) : null;
        var top = Rgb(p.SideTopOverride);
        var bottom = Rgb(p.SideBottomOverride);
        var pixels = new byte[Width * Height * 4];
        for (int y = 0; y < Height; y++)
        {
            float elevation = (0.5f - ((y + 0.5f) / Height)) * MathF.PI;
            for (int x = 0; x < Width; x++)
            {
                float u = (x + 0.5f) / Width;
                Vector3 c;
                if (elevation < SideLow)
                {
                    // The floor: the gravel seen from above, repeated, darkened as the sky box does.
                    float depth = (SideLow - elevation) / ((MathF.PI / 2) + SideLow);
                    var g = gravel is null ? Vector3.Zero : Sample(gravel, u * 4, depth * 2);
                    c = Vector3.Lerp(g, Rgb(p.GravelOverride), p.GravelOverride.A);
                }
                else
                {
                    float v = Math.Clamp((elevation - SideLow) / (SideHigh - SideLow), 0, 1);
                    c = SideColor(side, top, bottom, p.SideBottomOverride.A, u * 2, v);
                    if (elevation > SideHigh)
                    {
                        // Above the wall the side fades into the top colour.
                        float t = Math.Clamp((elevation - SideHigh) / 0.35f, 0, 1);
                        c = Vector3.Lerp(c, top, t);
                    }
                }

                int i = ((y * Width) + x) * 4;
                pixels[i] = ToByte(c.X);
                pixels[i + 1] = ToByte(c.Y);
                pixels[i + 2] = ToByte(c.Z);
                pixels[i + 3] = 255;
            }
        }

        return pixels;
    }

    /// <summary>A side: the gradient from bottom to top colour, or the picture tinted by the top colour and darkened towards its foot.</summary>
    private static Vector3 SideColor(ImageResult? picture, Vector3 top, Vector3 bottom, float darken, float u, float v)
    {
        if (picture is null)
        {
            return Vector3.Lerp(bottom, top, v);
        }

        // Only half tinted by the water's top colour, so the picture keeps its own colours in a fish's flank.
        var seen = Sample(picture, u, 1 - v);
        var c = Vector3.Lerp(seen, seen * top, 0.5f);
        return Vector3.Lerp(Vector3.Lerp(c, bottom, darken), c, v);
    }

    /// <summary>The picture's colour at (u, v), both repeating, v from the top row.</summary>
    private static Vector3 Sample(ImageResult image, float u, float v)
    {
        u -= MathF.Floor(u);
        v -= MathF.Floor(v);
        int x = Math.Min((int)(u * image.Width), image.Width - 1);
        int y = Math.Min((int)(v * image.Height), image.Height - 1);
        int i = ((y * image.Width) + x) * 4;
        var d = image.Data;
        return new Vector3(d[i], d[i + 1], d[i + 2]) / 255f;
    }

    /// <summary>Starts decoding the tank's pictures on a worker thread, so the map's refresh finds them read while the
    /// rest of the tank is built.</summary>
    public static void ReadAhead(string? sidePath, string? gravelPath)
    {
        foreach (var path in new[] { sidePath, gravelPath })
        {
            if (path is { Length: > 0 } && !_Images.ContainsKey(path))
            {
                _Images[path] = Task.Run(() => Decode(path));
            }
        }
    }

    private static ImageResult? Read(string path)
    {
        ReadAhead(path, null);
        var (image, error) = _Images[path].GetAwaiter().GetResult();
        if (error is not null)
        {
            Logic.SceneLog.Error(error);
        }

        if (image is not null && (long)image.Width * image.Height > KeptPixels)
        {
            _Images.Remove(path);
        }

        return image;
    }

    private static (ImageResult? Image, string? Error) Decode(string path)
    {
        var full = Path.GetFullPath(Path.Combine(ContentRoot, path));
        if (!full.StartsWith(Path.GetFullPath(ContentRoot) + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(full))
        {
            return (null, null);
        }

        try
        {
            using var stream = File.OpenRead(full);
            return (ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha), null);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            return (null, "The sky box picture \"" + path + "\" cannot be read: " + e.Message);
        }
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
