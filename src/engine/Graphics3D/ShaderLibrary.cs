using System.Numerics;
using System.Reflection;
using System.Text;

namespace Velmora.Engine;

/// <summary>
/// The built-in shaders and the shader files: every assembly embeds its own as "shaders/Name.glsl" (Shaders/ beside
/// its code), a shader's stages are read by <see cref="Source"/> and <c>#include "Name"</c> pulls in another file.
/// Every shader may include "Common", "Skinning", "Lighting" and "LitVaryings"; "LitVertex" is the lit vertex stage
/// the scene's surfaces share, "LitSurface" the start of their fragment stages (those four with the picture, its
/// tint, the lamp colour, <c>SurfaceAlbedo()</c> and <c>SurfaceNormal()</c>). The renderer fills these uniforms when a
/// shader declares them: <c>mvp</c>, <c>matModel</c>, <c>matNormal</c>, <c>matView</c>, <c>matProjection</c>
/// (column-vector GLSL matrices; <c>matView</c> looks along +z), <c>_WorldSpaceCameraPos</c>, <c>_Time</c>
/// (t/20, t, 2t, 3t), <c>_AmbientLight</c>, <c>_PointLightCount</c>, <c>_PointLightPosition[4]</c> (xyz, range),
/// <c>_PointLightColor[4]</c> (colour × intensity), <c>_FogColor</c>, <c>_FogParams</c> (start, end) and
/// <c>boneMatrices[67]</c>. Vertex inputs (include "Common" in the vertex stage): <c>vertexPosition</c> 0,
/// <c>vertexTexCoord</c> 1, <c>vertexNormal</c> 2, <c>vertexColor</c> 3, <c>vertexTangent</c> 4 (xy: third UV set),
/// <c>vertexTexCoord2</c> 5, <c>vertexBoneIds</c> 7, <c>vertexBoneWeights</c> 8. Each stage sees
/// <c>#define VERTEX</c> or <c>#define FRAGMENT</c> and one <c>#define</c> per enabled keyword. Fragment shaders test
/// <c>VELMORA_FRONT_FACING</c> instead of <c>gl_FrontFacing</c> (our front faces are OpenGL's back faces).
/// </summary>
public static class ShaderLibrary
{
    /// <summary>The renderer defines it for GPU-skinned draws.</summary>
    public const string SkinnedKeyword = "SKINNED";

    /// <summary>Defined for cut-out materials; "_Cutoff" is the alpha threshold.</summary>
    public const string CutoutKeyword = "ALPHA_CUTOUT";

    /// <summary>The size of the bone palette.</summary>
    public const int MaxBones = 67;

    /// <summary>Point lights a draw receives.</summary>
    public const int MaxLights = 4;

    public const string LitName = "Velmora/Lit";
    public const string UnlitName = "Velmora/Unlit";
    public const string BlurName = "Velmora/Blur";
    public const string ShadowCasterName = "Velmora/ShadowCaster";
    public const string ErrorName = "Velmora/Error";
    public const string CopyName = "Velmora/Copy";

    /// <summary>Lays a camera's picture onto the screen, filtered; with <see cref="EdgeSmoothKeyword"/> it also
    /// blends across the contrast steps of edges.</summary>
    public const string PresentName = "Velmora/Present";

    public const string EdgeSmoothKeyword = "EDGE_SMOOTH";

    /// <summary>Enlarges a smaller picture onto the screen keeping its edges one screen pixel wide.</summary>
    public const string UpscaleName = "Velmora/Upscale";

    private const string ResourcePrefix = "shaders/";

    /// <summary>The cover of the top-down shadow maps unless a scene sets its own: x, z, width, depth of the tank.</summary>
    public static readonly Vector4 DefaultShadowMapRect = new(0, 0, 55, 25);

    private static readonly ShaderFamily _BuiltIn = new(typeof(ShaderLibrary).Assembly, RegisterBuiltIn);
    private static readonly Lock _SourcesGate = new();
    private static readonly Dictionary<string, (Assembly Assembly, string Resource)> _Sources = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> _SourceAssemblies = [];

    /// <summary>The shared lit shader every scene material builds on: keywords M_SHININESS, M_DYN_SHADOW, M_THUMBNAIL,
    /// FOG_LINEAR, ALPHA_CUTOUT; properties "_MainTex", "_Color", "_LightColor", "_EmissionColor", "_Shininess",
    /// "_Cutoff", "_ShadowStrength", "_Shadow", "_DynamicShadow", "_ShadowMapRect" (the maps' cover: x, z, width,
    /// depth; the tank's x 0..55, z 0..25 by default). Shadow maps hold the shadow amount in red.</summary>
    public static Shader Lit => Shader.Find(LitName)!;

    /// <summary>Texture × colour × vertex colour, with fog: "_MainTex", "_Color", "_Cutoff".</summary>
    public static Shader Unlit => Shader.Find(UnlitName)!;

    /// <summary>The separable blur: "_MainTex", "_Direction" (one texel step along the pass).</summary>
    public static Shader Blur => Shader.Find(BlurName)!;

    /// <summary>Copies "_MainTex" over a whole target.</summary>
    public static Shader Copy => Shader.Find(CopyName)!;

    public static Shader Present => Shader.Find(PresentName)!;

    public static Shader Upscale => Shader.Find(UpscaleName)!;

    /// <summary>Writes "_ShadowStrength" (default 1) into a shadow map.</summary>
    public static Shader ShadowCaster => Shader.Find(ShadowCasterName)!;

    /// <summary>What a draw uses when its shader does not compile.</summary>
    public static Shader Error => Shader.Find(ErrorName)!;

    /// <summary>The source of one stage as it goes to the compiler: version, stage and keyword defines, includes expanded.</summary>
    public static string Preprocess(string source, bool vertexStage, IEnumerable<string> keywords)
    {
        var sb = new StringBuilder(source.Length + 4096);
        sb.Append("#version 330\n");
        sb.Append(vertexStage ? "#define VERTEX\n" : "#define FRAGMENT\n");
        foreach (var k in keywords)
        {
            sb.Append("#define ").Append(k).Append('\n');
        }

        Expand(source, sb, 0);
        return sb.ToString();
    }

    internal static void EnsureRegistered() => _BuiltIn.EnsureRegistered();

    /// <summary>The text of a shader file ("Name.glsl" embedded by an assembly given to <see cref="AddSources"/>),
    /// as written, includes not expanded.</summary>
    public static string Source(string name)
    {
        (Assembly Assembly, string Resource) found;
        lock (_SourcesGate)
        {
            AddSourcesLocked(typeof(ShaderLibrary).Assembly);
            if (!_Sources.TryGetValue(name, out found))
            {
                throw new InvalidOperationException($"Unknown shader source \"{name}\".");
            }
        }

        using var stream = found.Assembly.GetManifestResourceStream(found.Resource)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Makes an assembly's embedded shader files (resources named "shaders/Name.glsl") known by name to
    /// <see cref="Source"/> and to <c>#include</c>; a name may come from one assembly only.</summary>
    public static void AddSources(Assembly assembly)
    {
        lock (_SourcesGate)
        {
            AddSourcesLocked(assembly);
        }
    }

    /// <summary>Puts a lit surface's shadow defaults on a shader: its strength, no shadow in either map, the tank's cover.</summary>
    public static void SetShadowDefaults(Shader s, float strength)
    {
        s.SetDefaultFloat(ShaderProperty.ShadowStrength, strength);
        s.SetDefaultTexture(ShaderProperty.Shadow, Texture2D.Black);
        s.SetDefaultTexture(ShaderProperty.DynamicShadow, Texture2D.Black);
        s.SetDefaultVector(ShaderProperty.ShadowMapRect, DefaultShadowMapRect);
    }

    /// <summary>White texture and colour, and the usual cut-out threshold.</summary>
    public static void SetSurfaceDefaults(Shader s)
    {
        s.SetDefaultColor(ShaderProperty.Color, Color.White);
        s.SetDefaultFloat(ShaderProperty.Cutoff, 0.5f);
        s.SetDefaultTexture(ShaderProperty.MainTex, Texture2D.White);
    }

    private static void RegisterBuiltIn()
    {
        string[] litKeywords = ["M_SHININESS", "M_DYN_SHADOW", "M_THUMBNAIL", "FOG_LINEAR", CutoutKeyword];
        var lit = Shader.Create(LitName, Source("LitVertex"), Source("LitFragment"), litKeywords);
        SetSurfaceDefaults(lit);
        lit.SetDefaultColor(ShaderProperty.LightColor, Color.White);
        lit.SetDefaultColor(ShaderProperty.EmissionColor, Color.Clear);
        lit.SetDefaultFloat(ShaderProperty.Shininess, 0.5f);
        SetShadowDefaults(lit, 0.45f);
        var unlit = Shader.Create(UnlitName, Source("UnlitVertex"), Source("UnlitFragment"), "FOG_LINEAR", CutoutKeyword);
        SetSurfaceDefaults(unlit);
        Shader.Create(BlurName, Source("BlitVertex"), Source("BlurFragment"));
        Shader.Create(CopyName, Source("BlitVertex"), Source("CopyFragment")).SetDefaultTexture(ShaderProperty.MainTex, Texture2D.White);
        Shader.Create(PresentName, Source("BlitVertex"), Source("PresentFragment"), EdgeSmoothKeyword).SetDefaultTexture(ShaderProperty.MainTex, Texture2D.White);
        Shader.Create(UpscaleName, Source("BlitVertex"), Source("UpscaleFragment")).SetDefaultTexture(ShaderProperty.MainTex, Texture2D.White);
        var caster = Shader.Create(ShadowCasterName, Source("ShadowCasterVertex"), Source("ShadowCasterFragment"));
        caster.SetDefaultFloat(ShaderProperty.ShadowStrength, 1f);
        Shader.Create(ErrorName, Source("ShadowCasterVertex"), Source("ErrorFragment"));
    }

    private static void AddSourcesLocked(Assembly assembly)
    {
        if (!_SourceAssemblies.Add(assembly))
        {
            return;
        }

        foreach (var resource in assembly.GetManifestResourceNames())
        {
            if (!resource.StartsWith(ResourcePrefix, StringComparison.Ordinal) || !resource.EndsWith(".glsl", StringComparison.Ordinal))
            {
                continue;
            }

            var name = resource[ResourcePrefix.Length..^".glsl".Length];
            if (_Sources.TryGetValue(name, out var other) && other.Assembly != assembly)
            {
                throw new InvalidOperationException($"Shader source \"{name}\" is in both {other.Assembly.GetName().Name} and {assembly.GetName().Name}.");
            }

            _Sources[name] = (assembly, resource);
        }
    }

    private static void Expand(string source, StringBuilder sb, int depth)
    {
        foreach (var rawLine in source.Split('\n'))
        {
            var line = rawLine.TrimEnd('\r');
            var t = line.TrimStart();
            if (t.StartsWith("#include", StringComparison.Ordinal))
            {
                var name = t["#include".Length..].Trim().Trim('"', '<', '>');
                if (depth > 4)
                {
                    throw new InvalidOperationException("Shader includes nest too deeply.");
                }

                Expand(Source(name), sb, depth + 1);
                continue;
            }

            sb.Append(line).Append('\n');
        }
    }
}
