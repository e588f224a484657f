/*
 * Stores named shader values and enabled keywords, each set with a version number that a reader
 * can compare with the one it last saw. Property setters wrap their argument in a tagged value and
 * pass it to one private method, which writes and bumps the version only when something differs; a
 * null texture removes the entry instead. The keyword set keeps enabled and explicitly disabled
 * names apart, so a name is never in both. In both classes CopyFrom replaces the contents and
 * bumps the version without comparing.
 */
using System.Numerics;

namespace Velmora.Engine;

/// <summary>What kind of value a shader property holds.</summary>
internal enum ShaderPropertyKind : byte
{
    Float,
    Vector,
    Matrix,
    Texture,
}

/// <summary>One named value for a shader uniform (floats and colours travel as vectors).</summary>
internal struct ShaderPropertyValue
{
    /// <summary>
    /// Tells which field below carries the value; the setters leave the others at their defaults,
    /// so Set can compare all the fields whatever the kind.
    /// </summary>
    public ShaderPropertyKind Kind;
    public Vector4 Vector;
    public Matrix4x4 Matrix;
    public Texture? Texture;
}

/// <summary>Named shader values with a version that moves on every change, so the device can skip unchanged uploads.</summary>
internal sealed class ShaderPropertySet
{
    private readonly Dictionary<string, ShaderPropertyValue> _Values = new(StringComparer.Ordinal);

    public int Version { get; private set; }

    /// <summary>
    /// The live dictionary, not a copy; writes made through it leave Version as it is.
    /// </summary>
    public Dictionary<string, ShaderPropertyValue> Values => _Values;

    public void CopyFrom(ShaderPropertySet other)
    {
        _Values.Clear();
        foreach (var (k, v) in other._Values)
        {
            _Values[k] = v;
        }

        Version++;
    }

    public void SetFloat(string name, float value) => Set(name, new ShaderPropertyValue { Kind = ShaderPropertyKind.Float, Vector = new Vector4(value, 0, 0, 0) });

    public void SetVector(string name, Vector4 value) => Set(name, new ShaderPropertyValue { Kind = ShaderPropertyKind.Vector, Vector = value });

    public void SetMatrix(string name, Matrix4x4 value) => Set(name, new ShaderPropertyValue { Kind = ShaderPropertyKind.Matrix, Matrix = value });

    public void SetTexture(string name, Texture? value)
    {
        if (value is null)
        {
            // Removing a name that was not set changes nothing, so the version stays.
            if (_Values.Remove(name))
            {
                Version++;
            }

            return;
        }

        Set(name, new ShaderPropertyValue { Kind = ShaderPropertyKind.Texture, Texture = value });
    }

    public bool TryGet(string name, out ShaderPropertyValue value) => _Values.TryGetValue(name, out value);

    public bool Has(string name) => _Values.ContainsKey(name);

    private void Set(string name, in ShaderPropertyValue value)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Kind counts too: float 2 and vector (2, 0, 0, 0) store the same Vector but still differ.
        // Textures compare by reference, so new pixels inside the same texture do not move this
        // version.
        if (_Values.TryGetValue(name, out var old) && old.Kind == value.Kind && old.Vector == value.Vector && old.Matrix == value.Matrix && ReferenceEquals(old.Texture, value.Texture))
        {
            return;
        }

        _Values[name] = value;
        Version++;
    }
}

/// <summary>A set of enabled keywords with a version and a stable key for variant look-up.</summary>
internal sealed class KeywordSet
{
    /// <summary>
    /// Ordinal sorting makes enumeration independent of the order of enabling: B then A still lists
    /// A, B.
    /// </summary>
    private readonly SortedSet<string> _Keywords = new(StringComparer.Ordinal);
    private readonly HashSet<string> _Disabled = new(StringComparer.Ordinal);

    public int Version { get; private set; }

    public IReadOnlyCollection<string> Keywords => _Keywords;

    public void Enable(string keyword)
    {
        ValidateKeyword(keyword);
        _Disabled.Remove(keyword);
        // A name found in _Disabled is never in _Keywords, so re-enabling it always adds it here
        // and bumps the version.
        if (_Keywords.Add(keyword))
        {
            Version++;
        }
    }

    /// <summary>Disables a keyword; on a material this also hides a globally enabled keyword of that name.</summary>
    public void Disable(string keyword)
    {
        var changed = _Keywords.Remove(keyword);
        // Disabling a name that was never enabled still counts as a change the first time;
        // repeating it does not.
        changed |= _Disabled.Add(keyword);
        if (changed)
        {
            Version++;
        }
    }

    public bool IsEnabled(string keyword) => _Keywords.Contains(keyword);

    public bool IsExplicitlyDisabled(string keyword) => _Disabled.Contains(keyword);

    public void CopyFrom(KeywordSet other)
    {
        _Keywords.Clear();
        _Keywords.UnionWith(other._Keywords);
        _Disabled.Clear();
        _Disabled.UnionWith(other._Disabled);
        Version++;
    }

    internal static void ValidateKeyword(string keyword)
    {
        ArgumentException.ThrowIfNullOrEmpty(keyword);
        foreach (var c in keyword)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c == '_'))
            {
                throw new ArgumentException($"Shader keyword \"{keyword}\" may hold only letters, digits and underscores.", nameof(keyword));
            }
        }
    }
}
