/*
 * Maps each parameter type to its displayed text and to the registry key whose changes must
 * refresh it. TextBindingStringParameter forwards its calls here with itself as argument, and its
 * lazily parsed keys drive the lookups. A type that reads the registry must also be covered by
 * HasParameterBindingKey and GetParameterBindingKey, or its text would not follow the value.
 */
using System.Globalization;
using Velmora.Tessel.DataBinding;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Binding;

/// <summary>How each parameter type turns into text and which key it listens to.</summary>
public static class TextBindingParameterTypesExtensions
{
    public static string GetResolvedParameter(this TextBindingParameterTypes type, TextBindingStringParameter parameter) => type switch
    {
        TextBindingParameterTypes.Direct => parameter.Parameter ?? string.Empty,
        TextBindingParameterTypes.Binding => ReadValue(parameter.CompoundDataBinding)?.ToString() ?? string.Empty,
        TextBindingParameterTypes.Lid => Localisation.GetString(parameter.Parameter ?? string.Empty),
        TextBindingParameterTypes.LidSlashIntBinding => ResolveCount(parameter),
        _ => string.Empty,
    };

    public static bool HasParameterBindingKey(this TextBindingParameterTypes type) =>
        type is TextBindingParameterTypes.Binding or TextBindingParameterTypes.LidSlashIntBinding;

    /// <summary>
    /// For "apples/bag.count" the key comes from "bag.count", the part after the slash.
    /// </summary>
    public static string GetParameterBindingKey(this TextBindingParameterTypes type, TextBindingStringParameter parameter) => type switch
    {
        TextBindingParameterTypes.Binding => parameter.CompoundDataBinding.Key ?? string.Empty,
        TextBindingParameterTypes.LidSlashIntBinding => parameter.CompoundDataBinding2.Key ?? string.Empty,
        _ => string.Empty,
    };

    public static string GetUnresolvedParameter(this TextBindingParameterTypes type, string? parameter) => parameter ?? string.Empty;

    internal static LocalisationManager Localisation => Manager.Instance.Localisation.Manager;

    private static object? ReadValue(CompoundDataBinding binding)
    {
        var read = DataBindingManager.Instance.GetValueNonGeneric(binding);
        return read.IsSuccess ? read.Value : null;
    }

    private static string ResolveCount(TextBindingStringParameter parameter)
    {
        // A boxed value matches only its exact type, so a short, like a failed read, counts as 0.
        long count = ReadValue(parameter.CompoundDataBinding2) switch
        {
            int i => i,
            byte b => b,
            long l => l,
            _ => 0,
        };
        // "apples/bag.count" gives the id "apples"; without a slash the whole text serves as both
        // id and key.
        TextBindingStringParameter.SplitParameter(parameter.Parameter, out var lid, out _);
        return Localisation.GetString(lid ?? string.Empty, count);
    }
}
