using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// A GLSL 330 shader program: a vertex and a fragment source (without the <c>#version</c> line) and the keywords it
/// reacts to. Each combination of enabled keywords (material, then global, limited to <see cref="Keywords"/>) is
/// compiled on first use as its own variant, with a <c>#define</c> per keyword, and cached. Sources may
/// <c>#include "Common"</c>, <c>"Lighting"</c> (the shared shading model, point lights and fog) and <c>"Skinning"</c>;
/// see <see cref="ShaderLibrary"/>. Material properties reach uniforms of the same name ("_MainTex", "_Color").
/// A variant that fails to compile is logged once with the shader's name and the compiler's message and drawn with
/// a plain magenta error shader, never silently black.
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> Registry = new(StringComparer.Ordinal);
    private static readonly ShaderPropertySet GlobalProperties = new();
    private static readonly KeywordSet GlobalKeywordSet = new();

    private Shader(string name, string vertexSource, string fragmentSource, string[] keywords)
    {
        Name = name;
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
        Keywords = keywords;
    }

    public string Name { get; }

    public string VertexSource { get; }

    public string FragmentSource { get; }

    /// <summary>The keywords this shader compiles variants for; other keywords do not make new variants.</summary>
    public IReadOnlyList<string> Keywords { get; }

    /// <summary>Values a property takes when neither the material nor a global sets it.</summary>
    internal ShaderPropertySet Defaults { get; } = new();

    /// <summary>The last compile or link error of any variant, or null.</summary>
    public string? CompileError { get; internal set; }

    /// <summary>Renderer-side variant cache; owned by the graphics device.</summary>
    internal object? GpuData { get; set; }

    internal static ShaderPropertySet Globals => GlobalProperties;

    internal static KeywordSet GlobalKeywords => GlobalKeywordSet;

    /// <summary>Makes (or replaces) a shader under a name so <see cref="Find"/> returns it.</summary>
    public static Shader Create(string name, string vertexSource, string fragmentSource, params string[] keywords)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(vertexSource);
        ArgumentNullException.ThrowIfNull(fragmentSource);
        foreach (var k in keywords)
        {
            KeywordSet.ValidateKeyword(k);
        }

        var shader = new Shader(name, vertexSource, fragmentSource, keywords.Distinct(StringComparer.Ordinal).ToArray());
        lock (Registry)
        {
            Registry[name] = shader;
        }

        return shader;
    }

    /// <summary>A shader made by <see cref="Create"/> or built in (<see cref="ShaderLibrary"/>), or null.</summary>
    public static Shader? Find(string name)
    {
        ShaderLibrary.EnsureRegistered();
        lock (Registry)
        {
            return Registry.TryGetValue(name, out var s) ? s : null;
        }
    }

    public void SetDefaultFloat(string name, float value) => Defaults.SetFloat(name, value);

    public void SetDefaultColor(string name, Color value) => Defaults.SetVector(name, new Vector4(value.R, value.G, value.B, value.A));

    public void SetDefaultVector(string name, Vector4 value) => Defaults.SetVector(name, value);

    public void SetDefaultTexture(string name, Texture value) => Defaults.SetTexture(name, value);

    public static void SetGlobalFloat(string name, float value) => GlobalProperties.SetFloat(name, value);

    public static void SetGlobalColor(string name, Color value) => GlobalProperties.SetVector(name, new Vector4(value.R, value.G, value.B, value.A));

    public static void SetGlobalVector(string name, Vector4 value) => GlobalProperties.SetVector(name, value);

    public static void SetGlobalMatrix(string name, Matrix4x4 value) => GlobalProperties.SetMatrix(name, value);

    /// <summary>Binds a texture for every material that does not set the property itself; null clears it.</summary>
    public static void SetGlobalTexture(string name, Texture? value) => GlobalProperties.SetTexture(name, value);

    public static Texture? GetGlobalTexture(string name) => GlobalProperties.TryGet(name, out var v) ? v.Texture : null;

    public static float GetGlobalFloat(string name) => GlobalProperties.TryGet(name, out var v) ? v.Vector.X : 0f;

    public static void EnableKeyword(string keyword) => GlobalKeywordSet.Enable(keyword);

    public static void DisableKeyword(string keyword) => GlobalKeywordSet.Disable(keyword);

    public static bool IsKeywordEnabled(string keyword) => GlobalKeywordSet.IsEnabled(keyword);

    public override string ToString() => Name;

    /// <summary>The enabled keywords this shader knows, in declaration order, plus the renderer's own (skinning).</summary>
    internal string VariantKey(KeywordSet material, bool skinned)
    {
        var parts = new List<string>(4);
        foreach (var k in Keywords)
        {
            if (material.IsEnabled(k) || (GlobalKeywordSet.IsEnabled(k) && !material.IsExplicitlyDisabled(k)))
            {
                parts.Add(k);
            }
        }

        if (skinned)
        {
            parts.Add(ShaderLibrary.SkinnedKeyword);
        }

        return string.Join(' ', parts);
    }
}
