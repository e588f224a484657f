namespace Velmora.Engine;

/// <summary>The uniform names the engine's own shaders and the renderer share with the code that sets them.</summary>
public static class ShaderProperty
{
    public const string MainTex = "_MainTex";
    public const string Color = "_Color";
    public const string LightColor = "_LightColor";
    public const string EmissionColor = "_EmissionColor";
    public const string Shininess = "_Shininess";
    public const string Cutoff = "_Cutoff";
    public const string ShadowStrength = "_ShadowStrength";
    public const string Shadow = "_Shadow";
    public const string DynamicShadow = "_DynamicShadow";
    public const string ShadowMapRect = "_ShadowMapRect";
    public const string Direction = "_Direction";
    public const string TexelSize = "_TexelSize";

    /// <summary>The screen pixels an enlarged picture's edge steps over.</summary>
    public const string Ramp = "_Ramp";
    public const string WorldSpaceCameraPos = "_WorldSpaceCameraPos";
    public const string Time = "_Time";
    public const string AmbientLight = "_AmbientLight";
    public const string FogColor = "_FogColor";
    public const string FogParams = "_FogParams";
    public const string PointLightCount = "_PointLightCount";
    public const string PointLightPosition = "_PointLightPosition";
    public const string PointLightColor = "_PointLightColor";
}
