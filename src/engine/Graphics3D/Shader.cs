using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// A GLSL 330 shader program: a vertex and a fragment source (without the <c>#version</c> line) and the keywords it
/// reacts to. Each combination of enabled keywords (material, then global, limited to <see cref="Keywords"/>) is
/// compiled on first use as its own variant, with a <c>#define</c> per keyword, and cached. Sources may
/// <c>#include</c> shader files by name, such as "Common", "Lighting" (the shared shading model, point lights and
/// fog) and "Skinning"; see <see cref="ShaderLibrary"/>. Material properties reach uniforms of the same name ("_MainTex", "_Color").
/// A variant that fails to compile is logged once as an error (<see cref="EngineLog.Error"/>) with the shader's name and drawn with
/// a plain magenta error shader, never silently black.
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> _Registry = new(StringComparer.Ordinal);
    private static readonly ShaderPropertySet _GlobalProperties = new();
    private static readonly KeywordSet _GlobalKeywordSet = new();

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

    internal static ShaderPropertySet Globals => _GlobalProperties;

    internal static KeywordSet GlobalKeywords => _GlobalKeywordSet;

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
        lock (_Registry)
        {
            _Registry[name] = shader;
        }

        return shader;
    }

    /// <summary>Every shader made so far by <see cref="Create"/> and the built-in ones, by name.</summary>
    public static IReadOnlyList<Shader> Registered
    {
        get
        {
            ShaderLibrary.EnsureRegistered();
            lock (_Registry)
            {
                return _Registry.Values.OrderBy(s => s.Name, StringComparer.Ordinal).ToArray();
            }
        }
    }

    /// <summary>A shader made by <see cref="Create"/> or built in (<see cref="ShaderLibrary"/>), or null.</summary>
    public static Shader? Find(string name)
    {
        ShaderLibrary.EnsureRegistered();
        lock (_Registry)
        {
            return _Registry.TryGetValue(name, out var s) ? s : null;
        }
    }

    /// <summary>Compiles the variant for these keywords (of <see cref="Keywords"/>), skinned or not, on the open
    /// window's GPU now; returns its compile or link error, or null. Throws without a window.</summary>
    public string? Compile(IEnumerable<string> keywords, bool skinned)
    {
        var on = new HashSet<string>(keywords, StringComparer.Ordinal);
        if (on.FirstOrDefault(k => !Keywords.Contains(k)) is { } unknown)
        {
            throw new ArgumentException($"Shader \"{Name}\" has no keyword {unknown}.", nameof(keywords));
        }

        var parts = Keywords.Where(on.Contains).ToList();
        if (skinned)
        {
            parts.Add(ShaderLibrary.SkinnedKeyword);
        }

        return GraphicsDevices.Current.Prepare(this, string.Join(' ', parts));
    }

    public void SetDefaultFloat(string name, float value) => Defaults.SetFloat(name, value);

    public void SetDefaultColor(string name, Color value) => Defaults.SetVector(name, new Vector4(value.R, value.G, value.B, value.A));

    public void SetDefaultVector(string name, Vector4 value) => Defaults.SetVector(name, value);

    public void SetDefaultTexture(string name, Texture value) => Defaults.SetTexture(name, value);

    public static void SetGlobalFloat(string name, float value) => _GlobalProperties.SetFloat(name, value);

    public static void SetGlobalColor(string name, Color value) => _GlobalProperties.SetVector(name, new Vector4(value.R, value.G, value.B, value.A));

    public static void SetGlobalVector(string name, Vector4 value) => _GlobalProperties.SetVector(name, value);

    public static void SetGlobalMatrix(string name, Matrix4x4 value) => _GlobalProperties.SetMatrix(name, value);

    /// <summary>Binds a texture for every material that does not set the property itself; null clears it.</summary>
    public static void SetGlobalTexture(string name, Texture? value) => _GlobalProperties.SetTexture(name, value);

    public static Texture? GetGlobalTexture(string name) => _GlobalProperties.TryGet(name, out var v) ? v.Texture : null;

    public static float GetGlobalFloat(string name) => _GlobalProperties.TryGet(name, out var v) ? v.Vector.X : 0f;

    public static Vector4 GetGlobalVector(string name) => _GlobalProperties.TryGet(name, out var v) ? v.Vector : Vector4.Zero;

    public static void EnableKeyword(string keyword) => _GlobalKeywordSet.Enable(keyword);

    public static void DisableKeyword(string keyword) => _GlobalKeywordSet.Disable(keyword);

    public static bool IsKeywordEnabled(string keyword) => _GlobalKeywordSet.IsEnabled(keyword);

    public override string ToString() => Name;

    /// <summary>The enabled keywords this shader knows, in declaration order, plus the renderer's own (skinning).</summary>
    internal string VariantKey(KeywordSet material, bool skinned)
    {
        var parts = new List<string>(4);
        foreach (var k in Keywords)
        {
            if (material.IsEnabled(k) || (_GlobalKeywordSet.IsEnabled(k) && !material.IsExplicitlyDisabled(k)))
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
