using System.Numerics;

namespace Velmora.Engine;

/// <summary>How a material's colour meets what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Writes colour and depth; drawn first, front to back.</summary>
    Opaque,

    /// <summary>Opaque, but the shader discards texels below "_Cutoff" (with the keyword <c>ALPHA_CUTOUT</c> defined).</summary>
    Cutout,

    /// <summary>Alpha blended, no depth writes, drawn after opaque objects, back to front.</summary>
    Alpha,

    /// <summary>Added on top, no depth writes.</summary>
    Additive,
}

/// <summary>Which faces a material hides.</summary>
public enum CullMode
{
    Back,
    Front,
    Off,
}

/// <summary>
/// A shader with its named values (floats, colours, vectors, matrices, textures) and enabled keywords. Copy a
/// shared material with <c>new Material(source)</c> before changing it for one object. Unset texture properties
/// sample the global texture of that name, else the shader's default, else white; unset numbers the global value,
/// else the shader's default, else zero. A keyword the material disables stays off even when enabled globally.
/// </summary>
public sealed class Material
{
    public const int QueueOpaque = 2000;
    public const int QueueCutout = 2450;
    public const int QueueTransparent = 3000;

    private BlendMode _Blend;
    private int? _RenderQueue;
    private Shader? _VariantShader;
    private int _VariantKeywordVersion = -1;
    private int _VariantGlobalVersion = -1;
    private string _VariantKey = string.Empty;
    private string _VariantKeySkinned = string.Empty;

    public Material(Shader shader, string name = "Material")
    {
        ArgumentNullException.ThrowIfNull(shader);
        Shader = shader;
        Name = name;
    }

    /// <summary>A copy of every value, keyword and state of <paramref name="source"/>.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        Name = source.Name + " (copy)";
        _Blend = source._Blend;
        _RenderQueue = source._RenderQueue;
        Cull = source.Cull;
        DepthWrite = source.DepthWrite;
        DepthTest = source.DepthTest;
        Properties.CopyFrom(source.Properties);
        KeywordSet.CopyFrom(source.KeywordSet);
    }

    public string Name { get; set; }

    public Shader Shader { get; set; }

    public BlendMode Blend
    {
        get => _Blend;
        set
        {
            _Blend = value;
            if (value == BlendMode.Cutout)
            {
                EnableKeyword(ShaderLibrary.CutoutKeyword);
            }
            else
            {
                DisableKeyword(ShaderLibrary.CutoutKeyword);
            }
        }
    }

    /// <summary>Draw order: lower first; by default from <see cref="Blend"/> (2000, 2450, 3000).</summary>
    public int RenderQueue
    {
        get => _RenderQueue ?? (_Blend switch { BlendMode.Opaque => QueueOpaque, BlendMode.Cutout => QueueCutout, _ => QueueTransparent });
        set => _RenderQueue = value;
    }

    public CullMode Cull { get; set; } = CullMode.Back;

    /// <summary>Null: on for opaque and cut-out, off for blended materials.</summary>
    public bool? DepthWrite { get; set; }

    public bool DepthTest { get; set; } = true;

    public bool IsTransparent => _Blend is BlendMode.Alpha or BlendMode.Additive;

    /// <summary>"_Color", white unless set.</summary>
    public Color Color
    {
        get => HasProperty(ShaderProperty.Color) ? GetColor(ShaderProperty.Color) : Color.White;
        set => SetColor(ShaderProperty.Color, value);
    }

    /// <summary>"_MainTex".</summary>
    public Texture? MainTexture
    {
        get => GetTexture(ShaderProperty.MainTex);
        set => SetTexture(ShaderProperty.MainTex, value);
    }

    public IReadOnlyCollection<string> EnabledKeywords => KeywordSet.Keywords;

    internal ShaderPropertySet Properties { get; } = new();

    internal KeywordSet KeywordSet { get; } = new();

    public void SetFloat(string name, float value) => Properties.SetFloat(name, value);

    public void SetInt(string name, int value) => Properties.SetFloat(name, value);

    public void SetColor(string name, Color value) => Properties.SetVector(name, new Vector4(value.R, value.G, value.B, value.A));

    public void SetVector(string name, Vector4 value) => Properties.SetVector(name, value);

    public void SetMatrix(string name, Matrix4x4 value) => Properties.SetMatrix(name, value);

    /// <summary>Sets a texture property; null removes it (the global texture or white is sampled again).</summary>
    public void SetTexture(string name, Texture? value) => Properties.SetTexture(name, value);

    public float GetFloat(string name) => Properties.TryGet(name, out var v) ? v.Vector.X : 0f;

    public Color GetColor(string name) => Properties.TryGet(name, out var v) ? new Color(v.Vector.X, v.Vector.Y, v.Vector.Z, v.Vector.W) : Color.Clear;

    public Vector4 GetVector(string name) => Properties.TryGet(name, out var v) ? v.Vector : Vector4.Zero;

    public Texture? GetTexture(string name) => Properties.TryGet(name, out var v) ? v.Texture : null;

    public bool HasProperty(string name) => Properties.Has(name);

    public void EnableKeyword(string keyword) => KeywordSet.Enable(keyword);

    public void DisableKeyword(string keyword) => KeywordSet.Disable(keyword);

    public bool IsKeywordEnabled(string keyword) => KeywordSet.IsEnabled(keyword);

    public void SetKeyword(string keyword, bool enabled)
    {
        if (enabled)
        {
            EnableKeyword(keyword);
        }
        else
        {
            DisableKeyword(keyword);
        }
    }

    public override string ToString() => Name;

    /// <summary>The variant key for the current material and global keywords, cached until either changes.</summary>
    internal string VariantKey(bool skinned)
    {
        if (_VariantKeywordVersion != KeywordSet.Version || _VariantGlobalVersion != Shader.GlobalKeywords.Version || !ReferenceEquals(_VariantShader, Shader))
        {
            _VariantShader = Shader;
            _VariantKeywordVersion = KeywordSet.Version;
            _VariantGlobalVersion = Shader.GlobalKeywords.Version;
            _VariantKey = Shader.VariantKey(KeywordSet, false);
            _VariantKeySkinned = Shader.VariantKey(KeywordSet, true);
        }

        return skinned ? _VariantKeySkinned : _VariantKey;
    }
}
