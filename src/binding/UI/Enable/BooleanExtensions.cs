using Velmora.Tessel.DataBinding;

namespace Velmora.Tessel.Binding;

public static class BooleanOperationsExtension
{
    /// <summary>An absent operand counts as true for And and as false for Or.</summary>
    public static bool Compute(this BooleanOperations operation, bool parameter1, bool? parameter2 = null, bool? parameter3 = null) =>
        operation == BooleanOperations.Or
            ? parameter1 || parameter2 == true || parameter3 == true
            : parameter1 && parameter2 != false && parameter3 != false;
}

public static class BooleanTypesExtensions
{
    /// <summary>The bound bool, or the default when the registry gives none.</summary>
    public static bool GetFromBinding(this BooleanTypes type, CompoundDataBinding binding, bool defaultValue)
    {
        if (binding.IsUnused)
        {
            return defaultValue;
        }

        var read = DataBindingManager.Instance.GetValueNonGeneric(binding);
        return read.IsSuccess && read.Value is bool value ? value : defaultValue;
    }

    public static SetBindingValueResult SetValue(this BooleanTypes type, CompoundDataBinding binding, bool value) =>
        DataBindingManager.Instance.SetValue(binding, value);
}
