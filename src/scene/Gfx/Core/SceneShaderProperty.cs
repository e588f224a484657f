/*
 * Gives the tank's uniform names one spelling as string constants, so that code setting a shader
 * value does not repeat the literal. The class holds no state and runs no code. The compiler
 * copies a constant's text into its callers and does not compare it with the shader sources, so a
 * rename has to be made on both sides.
 */
namespace Reefhold3.Gfx;

/// <summary>The uniform names of the tank's own shaders (the engine's are in <see cref="Velmora.Engine.ShaderProperty"/>),
/// as the graphics that set them spell them.</summary>
internal static class SceneShaderProperty
{
    /// <summary>
    /// The value is the constant's own name with an underscore in front, a pattern the whole list
    /// keeps.
    /// </summary>
    public const string MainTex1 = "_MainTex1";
    public const string MainTex2 = "_MainTex2";
    public const string CausticTex = "_CausticTex";
    /// <summary>
    /// ResourcesGfx advances the shared caustic phase by 0.072 a second and takes 4 off once it
    /// reaches 4.
    /// </summary>
    public const string CausticPhase = "_CausticPhase";
    public const string CausticStrength = "_CausticStrength";
    public const string TopColor = "_TopColor";
    public const string BottomColor = "_BottomColor";
    public const string Gravel1 = "_Gravel1";
    public const string Gravel2 = "_Gravel2";
    public const string Photo = "_Photo";
    public const string UsePhoto = "_UsePhoto";
    public const string DayColorA = "_DayColorA";
    public const string DayColorB = "_DayColorB";
    public const string DayColorC = "_DayColorC";
    public const string ThreeColors = "_ThreeColors";
    public const string SandTex = "_SandTex";
    public const string SandStart = "_SandStart";
    public const string SandRange = "_SandRange";
    public const string SandTiling = "_SandTiling";
    public const string Wrap = "_Wrap";
    public const string Translucency = "_Translucency";
    public const string RimColor = "_RimColor";
    public const string SheenColor = "_SheenColor";
    public const string Current = "_Current";
    public const string PlantFoot = "_PlantFoot";
    public const string SwayStrength = "_SwayStrength";
    public const string FixSelfShadowOffset = "_FixSelfShadowOffset";
    public const string DisplacePhaseX = "_DisplacePhaseX";
    public const string DisplacePhaseY = "_DisplacePhaseY";
    public const string DisplaceZoom = "_DisplaceZoom";
    public const string ReflectionTex = "_ReflectionTex";
    public const string ReflectionStrength = "_ReflectionStrength";
    public const string WaterTint = "_WaterTint";
    public const string WaterRange = "_WaterRange";
}
