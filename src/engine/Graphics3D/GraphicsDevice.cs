using System.Numerics;

namespace Velmora.Engine;

/// <summary>Per-frame values every draw of one camera shares.</summary>
internal struct FrameConstants
{
    public Matrix4x4 View;
    public Matrix4x4 Projection;
    public Matrix4x4 ViewProjection;
    public Vector3 CameraPosition;
    public Vector4 Ambient;
    public Vector4 FogColor;
    public Vector4 FogParams;
    public Vector4 Time;
    public Shader? ReplacementShader;
}

/// <summary>One sub-mesh to draw with one material.</summary>
internal struct DrawCommand
{
    public Mesh Mesh;
    public int SubMesh;
    public Material Material;
    public Matrix4x4 Model;

    /// <summary>Bone matrices (row-vector, mesh to world) for GPU skinning, or null.</summary>
    public Matrix4x4[]? Palette;
    public int PaletteCount;
    public int LightCount;

    /// <summary>Per light: position and range, then colour × intensity (2 × <see cref="ShaderLibrary.MaxLights"/>).</summary>
    public Vector4[] Lights;
}

/// <summary>The GPU behind the 3D pass. The window host installs the Raylib one; without a window nothing is drawn.</summary>
internal interface IGraphicsDevice
{
    bool IsAvailable { get; }

    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Targets the screen (null) or a render texture, with a viewport in pixels from the bottom-left.</summary>
    void BeginPass(RenderTexture? target, int x, int y, int width, int height);

    void Clear(Color? color, bool depth);

    void Draw(in DrawCommand command, in FrameConstants frame);

    /// <summary>Draws a quad over the whole current target with a material (image effects).</summary>
    void DrawFullTarget(Material material, in FrameConstants frame);

    void EndPass();

    byte[] ReadPixels(RenderTexture target);

    void ClearTarget(RenderTexture target, Color color);

    /// <summary>Whether a render target of this colour format can be drawn into here.</summary>
    bool SupportsFormat(RenderTextureFormat format);

    void Release(Mesh mesh);

    void Release(Texture texture);

    /// <summary>Starts reading a picture file off the main thread, so its first draw only uploads it.</summary>
    void DecodeAhead(Texture2D texture)
    {
    }

    /// <summary>Compiles one variant now (it is kept for later draws); the compile or link error, or null.</summary>
    string? Prepare(Shader shader, string variantKey);
}

/// <summary>The device without a window: accepts everything and draws nothing.</summary>
internal sealed class NullGraphicsDevice : IGraphicsDevice
{
    public bool IsAvailable => false;

    public int ScreenWidth => Runtime.Current?.Screen.Width ?? 0;

    public int ScreenHeight => Runtime.Current?.Screen.Height ?? 0;

    public void BeginPass(RenderTexture? target, int x, int y, int width, int height)
    {
    }

    public void Clear(Color? color, bool depth)
    {
    }

    public void Draw(in DrawCommand command, in FrameConstants frame)
    {
    }

    public void DrawFullTarget(Material material, in FrameConstants frame)
    {
    }

    public void EndPass()
    {
    }

    public byte[] ReadPixels(RenderTexture target) => new byte[target.Width * target.Height * 4];

    public void ClearTarget(RenderTexture target, Color color)
    {
    }

    public bool SupportsFormat(RenderTextureFormat format) => true;

    public void Release(Mesh mesh) => mesh.GpuData = null;

    public void Release(Texture texture) => texture.GpuData = null;

    public string? Prepare(Shader shader, string variantKey) =>
        throw new InvalidOperationException($"Shader \"{shader.Name}\" cannot be compiled without a window.");
}

/// <summary>The installed device (the window host sets it while its window is open).</summary>
internal static class GraphicsDevices
{
    private static readonly NullGraphicsDevice _Null = new();

    public static IGraphicsDevice Current { get; set; } = _Null;

    public static void Reset() => Current = _Null;

    public static void Release(Mesh mesh)
    {
        if (mesh.GpuData is not null)
        {
            Current.Release(mesh);
        }
    }

    public static void Release(Texture texture)
    {
        if (texture.GpuData is not null)
        {
            Current.Release(texture);
        }
    }
}
