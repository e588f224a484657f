using System.Numerics;
using Velmora.Tessel.DataBinding;

namespace Velmora.Tessel.Binding;

/// <summary>What a scale key holds.</summary>
public enum VectorTypes
{
    /// <summary>A three-component vector.</summary>
    Vector3 = 0,

    /// <summary>One float, used on all three axes.</summary>
    FloatOnly = 1,
}

public static class VectorTypesExtensions
{
    public static Vector3 GetFromBinding(this VectorTypes type, CompoundDataBinding binding, Vector3 defaultValue)
    {
        var read = DataBindingManager.Instance.GetValueNonGeneric(binding);
        if (!read.IsSuccess)
        {
            return defaultValue;
        }

        return (type, read.Value) switch
        {
            (VectorTypes.Vector3, Vector3 v) => v,
            (VectorTypes.FloatOnly, float f) => new Vector3(f),
            _ => defaultValue,
        };
    }

    /// <summary>Writes a float or a vector as the type says; a value of another type is an invalid cast.</summary>
    public static SetBindingValueResult SetValue(this VectorTypes type, CompoundDataBinding binding, object value) => type switch
    {
        VectorTypes.FloatOnly => DataBindingManager.Instance.SetValue(binding, (float)value),
        _ => DataBindingManager.Instance.SetValue(binding, (Vector3)value),
    };
}
