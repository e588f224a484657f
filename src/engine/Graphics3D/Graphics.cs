namespace Velmora.Engine;

/// <summary>Image operations on render targets: copies through a material, the half-size separable blur, temporaries.</summary>
public static class Graphics
{
    private static readonly Dictionary<(int W, int H, bool Depth, RenderTextureFormat F), Stack<RenderTexture>> _Pool = new();
    private static Material? _BlurMaterial;
    private static Material? _CopyMaterial;

    /// <summary>Whether a GPU is behind the engine (false in the headless host).</summary>
    public static bool IsAvailable => GraphicsDevices.Current.IsAvailable;

    /// <summary>Whether render targets of a colour format work on this device (a target of an unsupported format
    /// falls back to RGBA32 and logs it). Without a window every format answers true.</summary>
    public static bool SupportsRenderTextureFormat(RenderTextureFormat format) => GraphicsDevices.Current.SupportsFormat(format);

    /// <summary>Draws <paramref name="source"/> over the whole of <paramref name="destination"/> through a material
    /// whose "_MainTex" is set to the source (a plain copy when no material is given).</summary>
    public static void Blit(Texture source, RenderTexture destination, Material? material = null)
    {
        material ??= _CopyMaterial ??= new Material(ShaderLibrary.Copy, "Blit copy");
        material.SetTexture(ShaderProperty.MainTex, source);
        var device = GraphicsDevices.Current;
        device.BeginPass(destination, 0, 0, destination.Width, destination.Height);
        try
        {
            device.DrawFullTarget(material, default);
        }
        finally
        {
            device.EndPass();
        }
    }

    /// <summary>Blurs a target in place: a horizontal pass into a half-size temporary, then a vertical pass back.
    /// The blur material's shader takes "_MainTex" and "_Direction" (one texel step); the built-in blur by default.</summary>
    public static void BlurHalfSize(RenderTexture target, Material? blur = null)
    {
        blur ??= _BlurMaterial ??= new Material(ShaderLibrary.Blur, "Blur");
        var w = Math.Max(1, target.Width / 2);
        var h = Math.Max(1, target.Height / 2);
        var temp = GetTemporary(w, h, false, target.Format);
        try
        {
            blur.SetVector(ShaderProperty.Direction, new System.Numerics.Vector4(1f / w, 0, 0, 0));
            Blit(target, temp, blur);
            blur.SetVector(ShaderProperty.Direction, new System.Numerics.Vector4(0, 1f / h, 0, 0));
            Blit(temp, target, blur);
        }
        finally
        {
            ReleaseTemporary(temp);
        }
    }

    /// <summary>A pooled target of this size and format; give it back with <see cref="ReleaseTemporary"/>.</summary>
    public static RenderTexture GetTemporary(int width, int height, bool depth = false, RenderTextureFormat format = RenderTextureFormat.Rgba32)
    {
        lock (_Pool)
        {
            if (_Pool.TryGetValue((width, height, depth, format), out var stack) && stack.Count > 0)
            {
                return stack.Pop();
            }
        }

        return new RenderTexture(width, height, depth, format);
    }

    public static void ReleaseTemporary(RenderTexture texture)
    {
        lock (_Pool)
        {
            var key = (texture.Width, texture.Height, texture.HasDepth, texture.Format);
            if (!_Pool.TryGetValue(key, out var stack))
            {
                _Pool[key] = stack = new Stack<RenderTexture>();
            }

            stack.Push(texture);
        }
    }
}
