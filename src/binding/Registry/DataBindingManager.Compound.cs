/*
 * Resolves a compound key in two steps: the outer object is looked up through the plain-key
 * operations, then one of its public members is read or written through a MemberAccessor. A key
 * that is not compound goes straight to the plain operations. For a null outer object a read
 * reports Okay with a null or default value, whereas a write reports OuterNull. A write changes
 * the outer object in place, so the outer binding sees no new value and has to be told to notify
 * its listeners.
 */
using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.DataBinding;

/// <summary>Reads and writes through compound keys: one member of the object held under an outer key.</summary>
public partial class DataBindingManager
{
    public GetBindingValueResult GetValueNonGeneric(CompoundDataBinding binding)
    {
        if (!binding.IsCompound)
        {
            return GetValue(binding.Key);
        }

        var outer = GetValue(binding.Key);
        if (!outer.IsSuccess)
        {
            return new GetBindingValueResult(outer.Result);
        }

        if (outer.Value is null)
        {
            return new GetBindingValueResult(BindingResults.Okay, null);
        }

        return new GetBindingValueResult(
            BindingResults.Okay,
            ReadMember(binding, outer.Value));
    }

    public GetBindingValueResult<T> GetValue<T>(CompoundDataBinding binding)
    {
        if (!binding.IsCompound)
        {
            return GetValue<T>(binding.Key);
        }

        // The outer read is untyped because T is the type of the member, not of the object that
        // holds it.
        var outer = GetValue(binding.Key);
        if (!outer.IsSuccess)
        {
            return new GetBindingValueResult<T>(outer.Result);
        }

        // The value is T's default here, so a caller reading an int gets Okay with 0 and cannot
        // tell it from a stored 0.
        if (outer.Value is null)
        {
            return new GetBindingValueResult<T>(BindingResults.Okay);
        }

        var member = ReadMember(binding, outer.Value);
        // ReadMember also returns null for a failed read, so for a string member that case gives
        // Okay with null and shows only in the log. With T as int, a null or a boxed long gives
        // WrongType, as nothing is converted.
        return member switch
        {
            T typed => new GetBindingValueResult<T>(BindingResults.Okay, typed),
            null when !typeof(T).IsValueType => new GetBindingValueResult<T>(BindingResults.Okay),
            _ => new GetBindingValueResult<T>(BindingResults.WrongType),
        };
    }

    /// <summary>
    /// With an argument typed as object, C# prefers the non-generic SetValue, which leaves the type
    /// check to the binding. The generic variant below names T and so needs the exact registered
    /// type.
    /// </summary>
    public SetBindingValueResult SetValueNonGeneric(CompoundDataBinding binding, object? valueToSet) =>
        binding.IsCompound ? SetMember(binding, valueToSet) : SetValue(binding.Key, valueToSet);

    public SetBindingValueResult SetValue<T>(CompoundDataBinding binding, T valueToSet) =>
        binding.IsCompound ? SetMember(binding, valueToSet) : SetValue<T>(binding.Key, valueToSet);

    /// <summary>The public field or property of that name, or null (logged) when it is missing or its read fails.</summary>
    public object? GetFieldOrProperty(object anObject, string fieldName, CompoundDataBindingInnerTypes innerType) =>
        ReadMember(anObject, fieldName, innerType, null);

    /// <summary>
    /// Writes the member when the value differs from its current one. False (logged) when the member is
    /// missing, cannot be written, cannot take the value, or its access fails.
    /// </summary>
    public bool SetFieldOrProperty(object anObject, string fieldName, CompoundDataBindingInnerTypes innerType, object? value, out bool hasChanged)
    {
        hasChanged = false;
        // Without a member kind there is nothing to write, which counts as success without a
        // change.
        if (innerType == CompoundDataBindingInnerTypes.None)
        {
            return true;
        }

        try
        {
            var accessor = MemberAccessor.For(anObject.GetType(), fieldName, innerType);
            var current = accessor.Get(anObject);
            // Equals also compares types: for an int member holding 5, a boxed long 5 differs, Set
            // then throws InvalidCastException and the method returns false. The comparison needs
            // the current value, so a property without a public getter fails even if it has a
            // setter.
            if ((value is not null && current is null) || (current is not null && !current.Equals(value)))
            {
                accessor.Set(anObject, value);
                // Set after the write, so that a write that throws leaves it false and no change
                // is announced.
                hasChanged = true;
            }

            return true;
        }
        catch (Exception e)
        {
            Logging.Exception(this, e);
            return false;
        }
    }

    private object? ReadMember(CompoundDataBinding binding, object outer) =>
        ReadMember(outer, binding.FieldOrProperty, binding.CompoundDataBindingInnerType, binding);

    // A key object keeps its accessor, so that its repeated reads skip even the cache lookup.
    private object? ReadMember(object outer, string name, CompoundDataBindingInnerTypes kind, CompoundDataBinding? key)
    {
        if (kind == CompoundDataBindingInnerTypes.None)
        {
            return null;
        }

        try
        {
            var type = outer.GetType();
            var accessor = key?.Accessor;
            // The outer object's runtime type can differ between reads of the same key, so a kept
            // accessor is reused only while type, name and kind all match.
            if (accessor is null || !accessor.Fits(type, name, kind))
            {
                accessor = MemberAccessor.For(type, name, kind);
                if (key is not null)
                {
                    key.Accessor = accessor;
                }
            }

            return accessor.Get(outer);
        }
        catch (Exception e)
        {
            Logging.Exception(this, e);
            return null;
        }
    }

    /// <summary>
    /// A null on one side only counts as a change; otherwise Equals decides. From 5 to 5 gives
    /// false, from null to 5 true, from null to null false.
    /// </summary>
    public static bool InvokesAutomatically(object? oldValue, object? newValue)
    {
        if (oldValue is null && newValue is null)
        {
            return false;
        }

        if (oldValue is null || newValue is null)
        {
            return true;
        }

        return !newValue.Equals(oldValue);
    }

    private SetBindingValueResult SetMember(CompoundDataBinding binding, object? valueToSet)
    {
        var found = Get(binding.Key);
        if (!found.IsSuccess)
        {
            return new SetBindingValueResult(found.Result);
        }

        var outerBinding = found.DataBinding!;
        // Tested before writability, so a read-only binding that holds null reports OuterNull and
        // not NotWritable.
        if (outerBinding.DataValueUntyped is not { } outer)
        {
            return new SetBindingValueResult(BindingResults.OuterNull);
        }

        if (!outerBinding.IsWritable)
        {
            return new SetBindingValueResult(BindingResults.NotWritable);
        }

        // Each failure of the member access ends as WrongType, a missing member included; the log
        // holds the actual exception.
        if (!SetFieldOrProperty(outer, binding.FieldOrProperty, binding.CompoundDataBindingInnerType, valueToSet, out bool hasChanged))
        {
            return new SetBindingValueResult(BindingResults.WrongType);
        }

        // Announced on the outer key: every compound key sharing it hears of the change.
        if (hasChanged)
        {
            outerBinding.InvokeDataChanged();
        }

        return new SetBindingValueResult(BindingResults.Okay);
    }
}
