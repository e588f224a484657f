using System.Numerics;

namespace Velmora.Tessel.Binding;

/// <summary>The description of a scale binding: the key, what it holds, and the per-axis clamp and inversion.</summary>
public class ScaleBindingInspector
{
    protected string _DataBindingKey;
    protected VectorTypes _DataType;
    protected bool _Inverse;
    protected Vector3 _Min;
    protected Vector3 _Max;

    /// <summary>A full description; the bounds default to (0, 0, 0) and (1, 1, 1).</summary>
    public ScaleBindingInspector(string? dataBindingKey, VectorTypes dataType = VectorTypes.Vector3, bool inverse = false, Vector3? min = null, Vector3? max = null)
    {
        _DataBindingKey = dataBindingKey ?? string.Empty;
        _DataType = dataType;
        _Inverse = inverse;
        _Min = min ?? Vector3.Zero;
        _Max = max ?? Vector3.One;
    }

    public string DataBindingKey => _DataBindingKey;

    public VectorTypes DataType => _DataType;

    public bool Inverse => _Inverse;

    public Vector3 Min => _Min;

    public Vector3 Max => _Max;

    /// <summary>Unlike the full description, a minimum not given here is (1, 1, 1).</summary>
    public static ScaleBindingInspector FromDataBindingKey(string key, VectorTypes type, Vector3? min = null, Vector3? max = null, bool inverse = false) =>
        new(key, type, inverse, min ?? Vector3.One, max ?? Vector3.One);

    public ScaleBindingInspector Clone() => new(_DataBindingKey, _DataType, _Inverse, _Min, _Max);
}
