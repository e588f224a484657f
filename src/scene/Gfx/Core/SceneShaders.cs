using Reefhold3.Gfx.Plants;
using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>The tank scene's shaders: each family registers on first use from this assembly's shader files; this
/// registers them all at once, so a check can walk <see cref="Shader.Registered"/> and meet every shader the scene
/// can draw with.</summary>
internal static class SceneShaders
{
    public static void RegisterAll()
    {
        TankShaders.Register();
        FishShaders.Register();
        PlantShaders.Register();
        DecorationShaders.Register();
    }

    /// <summary>A family whose sources are the scene's shader files.</summary>
    public static ShaderFamily Family(Action register) => new(typeof(SceneShaders).Assembly, register);
}
