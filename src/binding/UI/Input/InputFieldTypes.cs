using System.Globalization;
using Velmora.Tessel.DataBinding;

namespace Velmora.Tessel.Binding;

/// <summary>What an input field edits.</summary>
public enum InputFieldTypes
{
    String = 0,

    /// <summary>A 32-bit signed integer.</summary>
    Integer = 1,

    /// <summary>A single-precision number.</summary>
    Float = 2,

    Bool = 3,
}

public static class InputFieldTypesExtensions
{
    /// <summary>Parses the player's text in the current culture and writes it; text that does not parse writes nothing.</summary>
    public static bool SetValue(this InputFieldTypes type, CompoundDataBinding dataBinding, string? input)
    {
        object? value;
        switch (type)
        {
            case InputFieldTypes.String:
                value = input;
                break;
            case InputFieldTypes.Integer when int.TryParse(input, NumberStyles.Integer, CultureInfo.CurrentCulture, out var i):
                value = i;
                break;
            case InputFieldTypes.Float when float.TryParse(input, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out var f):
                value = f;
                break;
            case InputFieldTypes.Bool when bool.TryParse(input?.Trim(), out var b):
                value = b;
                break;
            default:
                return false;
        }

        return DataBindingManager.Instance.SetValueNonGeneric(dataBinding, value).IsSuccess;
    }
}
