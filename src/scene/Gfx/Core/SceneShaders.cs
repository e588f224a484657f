using Reefhold3.Gfx.Plants;

namespace Reefhold3.Gfx;

/// <summary>The tank scene's shaders: each family registers on first use; this registers them all at once, so a
/// check can walk <see cref="Velmora.Engine.Shader.Registered"/> and meet every shader the scene can draw with.</summary>
internal static class SceneShaders
{
    public static void RegisterAll()
    {
        TankShaders.Register();
        FishShaders.Register();
        PlantShaders.Register();
        DecorationShaders.Register();
    }
}
