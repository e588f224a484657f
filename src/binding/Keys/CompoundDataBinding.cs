using System.Diagnostics.CodeAnalysis;

namespace Velmora.Tessel.DataBinding;

/// <summary>
/// A registry key that may name one member of the object held under an outer key:
/// "." before a field, ";" before a property. The field separator wins wherever it stands.
/// </summary>
public class CompoundDataBinding
{
    public const string ESCAPEDFIELD_SEPERATOR = "_";
    public const string ESCAPEDPROPERTY_SEPERATOR = "#";
    public const string FIELD_SEPERATOR = ".";
    public const string PROPERTY_SEPERATOR = ";";

    public CompoundDataBinding(string? potentiallyCompoundKey)
    {
        UnresolvedKey = potentiallyCompoundKey ?? string.Empty;
        if (string.IsNullOrEmpty(potentiallyCompoundKey))
        {
            Key = string.Empty;
            FieldOrProperty = string.Empty;
            CompoundDataBindingInnerType = CompoundDataBindingInnerTypes.None;
            return;
        }

        GetCompoundComponents(potentiallyCompoundKey, out var key, out var fieldOrProperty);
        Key = key;
        FieldOrProperty = fieldOrProperty;
    }

    /// <summary>The outer key, or the whole key when it names no member.</summary>
    public string Key { get; set; }

    /// <summary>The member name; empty when the key names no member.</summary>
    public string FieldOrProperty { get; set; }

    /// <summary>The key exactly as given.</summary>
    public string UnresolvedKey { get; set; }

    public CompoundDataBindingInnerTypes CompoundDataBindingInnerType { get; set; }

    /// <summary>The member access of the last outer type read through this key.</summary>
    internal MemberAccessor? Accessor { get; set; }

    public bool IsCompound => !string.IsNullOrEmpty(FieldOrProperty);

    public bool IsUnused => string.IsNullOrEmpty(Key);

    /// <summary>Makes a name safe to use as a plain key: "." becomes "_", ";" becomes "#".</summary>
    [return: NotNullIfNotNull(nameof(nonCompound))]
    public static string? Escape(string? nonCompound)
    {
        if (string.IsNullOrEmpty(nonCompound))
        {
            return nonCompound;
        }

        return nonCompound
            .Replace(FIELD_SEPERATOR, ESCAPEDFIELD_SEPERATOR, StringComparison.Ordinal)
            .Replace(PROPERTY_SEPERATOR, ESCAPEDPROPERTY_SEPERATOR, StringComparison.Ordinal);
    }

    public void GetCompoundComponents(string bindingName, out string key, out string fieldOrProperty)
    {
        CompoundDataBindingInnerType = CompoundDataBindingInnerTypes.None;
        key = bindingName ?? string.Empty;
        fieldOrProperty = string.Empty;

        int p = key.LastIndexOf(FIELD_SEPERATOR, StringComparison.Ordinal);
        if (p >= 0)
        {
            CompoundDataBindingInnerType = CompoundDataBindingInnerTypes.Field;
        }
        else
        {
            p = key.LastIndexOf(PROPERTY_SEPERATOR, StringComparison.Ordinal);
            if (p < 0)
            {
                return;
            }

            CompoundDataBindingInnerType = CompoundDataBindingInnerTypes.Property;
        }

        fieldOrProperty = key[(p + 1)..];
        key = key[..p];
    }
}
