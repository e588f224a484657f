using Velmora.Engine;

namespace Reefhold3.Gfx;

/// <summary>The fish's shaders: the lit surface for now, kept behind one name so the look can change in one place.</summary>
internal static class FishShaders
{
    public static Shader Body => ShaderLibrary.Lit;

    public static Shader Fin => ShaderLibrary.Lit;
}
