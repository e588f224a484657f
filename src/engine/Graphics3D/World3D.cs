namespace Velmora.Engine;

/// <summary>The enabled cameras, lights and renderers of one runtime, and its ambient light and fog.</summary>
public sealed class World3D
{
    internal List<Camera> Cameras { get; } = new();

    internal List<Light> Lights { get; } = new();

    internal List<Renderer> Renderers { get; } = new();

    /// <summary>Ambient colour added to every lit surface (already multiplied by its intensity).</summary>
    public Color AmbientLight { get; set; } = new(0.2f, 0.2f, 0.2f);

    /// <summary>Linear fog by view depth; switching it sets the global keyword FOG_LINEAR.</summary>
    public bool Fog
    {
        get => Shader.IsKeywordEnabled("FOG_LINEAR");
        set
        {
            if (value)
            {
                Shader.EnableKeyword("FOG_LINEAR");
            }
            else
            {
                Shader.DisableKeyword("FOG_LINEAR");
            }
        }
    }

    public Color FogColor { get; set; } = Color.Gray;

    public float FogStartDistance { get; set; }

    public float FogEndDistance { get; set; } = 300f;

    /// <summary>Draw statistics of the last frame's 3D pass.</summary>
    public RenderStats LastFrameStats { get; internal set; }

    /// <summary>What each camera drew in the last frame's 3D pass, in drawing order.</summary>
    public List<CameraPassStats> LastFramePasses { get; } = new();
}

/// <summary>How much the 3D pass drew.</summary>
public readonly record struct RenderStats(int Cameras, int DrawCalls, int Triangles, int Culled);

/// <summary>What one camera drew in a frame.</summary>
public readonly record struct CameraPassStats(string Camera, int DrawCalls, int Triangles);

/// <summary>The current runtime's ambient light and fog (the scene's render settings).</summary>
public static class RenderSettings
{
    private static World3D World => Runtime.Running.World3D;

    public static Color AmbientLight
    {
        get => World.AmbientLight;
        set => World.AmbientLight = value;
    }

    public static bool Fog
    {
        get => World.Fog;
        set => World.Fog = value;
    }

    public static Color FogColor
    {
        get => World.FogColor;
        set => World.FogColor = value;
    }

    public static float FogStartDistance
    {
        get => World.FogStartDistance;
        set => World.FogStartDistance = value;
    }

    public static float FogEndDistance
    {
        get => World.FogEndDistance;
        set => World.FogEndDistance = value;
    }
}
