/*
 * Looks up an accessor by type, name and kind, and on a miss builds one by compiling expression
 * trees into a getter and a setter that work on object. A member that is missing or closed to
 * access still gets an accessor, with a null delegate and the message to throw, so that outcome is
 * cached too and surfaces only in Get or Set. Owner, Name and Kind are filled in before the
 * accessor is cached. Callers may keep an accessor and ask Fits whether it still applies to the
 * object at hand.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Velmora.Tessel.DataBinding;

/// <summary>
/// Reads and writes one public field or property of a type by name through compiled delegates, made on
/// first use and cached per type, member and kind, so repeated access does not reflect again.
/// </summary>
internal sealed class MemberAccessor
{
    /// <summary>
    /// Static and never cleared, so an accessor lives as long as the process. Threads that miss at
    /// the same time may each build one, but GetOrAdd hands all of them the one that was stored.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type Type, string Name, CompoundDataBindingInnerTypes Kind), MemberAccessor> _Cache = new();

    private readonly Func<object, object?>? _Getter;
    private readonly Action<object, object?>? _Setter;
    /// <summary>
    /// The messages that Get and Set throw with when the matching delegate is null.
    /// </summary>
    private readonly string? _NotReadable;
    private readonly string? _NotWritable;

    private MemberAccessor(Type memberType, Func<object, object?>? getter, Action<object, object?>? setter, string? notReadable, string? notWritable)
    {
        MemberType = memberType;
        // Placeholders until For sets the real owner and name, before it gives the accessor out.
        Owner = typeof(object);
        Name = string.Empty;
        _Getter = getter;
        _Setter = setter;
        _NotReadable = notReadable;
        _NotWritable = notWritable;
    }

    public Type MemberType { get; }

    public Type Owner { get; private set; }

    public string Name { get; private set; }

    public CompoundDataBindingInnerTypes Kind { get; private set; }

    /// <summary>
    /// Returns the cached accessor or creates it. An exception from Create leaves nothing in the
    /// cache, so the next call tries again.
    /// </summary>
    public static MemberAccessor For(Type type, string name, CompoundDataBindingInnerTypes kind) =>
        _Cache.GetOrAdd((type, name, kind), static key =>
        {
            var accessor = Create(key.Type, key.Name, key.Kind);
            accessor.Owner = key.Type;
            accessor.Name = key.Name;
            accessor.Kind = key.Kind;
            return accessor;
        });

    /// <summary>Whether this accessor serves that member of that type.</summary>
    public bool Fits(Type type, string name, CompoundDataBindingInnerTypes kind) =>
        Owner == type && Kind == kind && (ReferenceEquals(Name, name) || Name == name);

    /// <summary>The member's value; throws when the member is missing, unreadable or its read fails.</summary>
    public object? Get(object target)
    {
        if (_Getter is null)
        {
            throw new MissingMemberException(_NotReadable);
        }

        return _Getter(target);
    }

    /// <summary>Writes the value; throws when the member cannot be written or cannot take the value.</summary>
    public void Set(object target, object? value)
    {
        if (_Setter is null)
        {
            throw new MissingMemberException(_NotWritable);
        }

        // Checked before the delegate runs. Null fits a string or int? member but not an int; a
        // boxed int does not fit a long member, as no numeric conversion is made.
        bool fits = value is null
            ? !MemberType.IsValueType || Nullable.GetUnderlyingType(MemberType) is not null
            : MemberType.IsInstanceOfType(value);
        if (!fits)
        {
            throw new InvalidCastException(
                "Cannot write " + (value?.GetType().FullName ?? "null") + " to a member of type " + MemberType.FullName);
        }

        _Setter(target, value);
    }

    private static MemberAccessor Create(Type type, string name, CompoundDataBindingInnerTypes kind)
    {
        // Inherited public members are found as well, but static or non-public ones count as
        // missing.
        const BindingFlags Flags = BindingFlags.Public | BindingFlags.Instance;
        string where = type.FullName + "." + name;
        // Both parameters are object, so one delegate shape serves all types; the casts to the
        // real types are part of the compiled body.
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(object), "value");

        // A struct would be written in a boxed copy; only classes take writes.
        string? structWrite = type.IsValueType ? "Members of the value type " + type.FullName + " cannot be written" : null;

        switch (kind)
        {
            case CompoundDataBindingInnerTypes.Property:
            {
                var property = FindProperty(type, name, Flags);
                if (property is null)
                {
                    string missing = "No public property " + where;
                    return new MemberAccessor(typeof(object), null, null, missing, missing);
                }

                var typed = Expression.Convert(target, type);
                // GetGetMethod and GetSetMethod return public accessors only, so a property with a
                // private setter can be read but not written.
                var getter = property.GetGetMethod() is null
                    ? null
                    : Compile<Func<object, object?>>(Expression.Convert(Expression.Property(typed, property), typeof(object)), target);
                var setter = property.GetSetMethod() is null || structWrite is not null
                    ? null
                    : Compile<Action<object, object?>>(
                        Expression.Assign(Expression.Property(typed, property), Expression.Convert(value, property.PropertyType)), target, value);
                // Both messages are passed even when the delegates exist; they are used only where
                // one is null. The struct message takes precedence over the missing setter.
                return new MemberAccessor(property.PropertyType, getter, setter, "The property " + where + " has no public getter",
                    structWrite ?? "The property " + where + " has no public setter");
            }

            case CompoundDataBindingInnerTypes.Field:
            {
                var field = type.GetField(name, Flags);
                if (field is null)
                {
                    string missing = "No public field " + where;
                    return new MemberAccessor(typeof(object), null, null, missing, missing);
                }

                var typed = Expression.Convert(target, type);
                var getter = Compile<Func<object, object?>>(Expression.Convert(Expression.Field(typed, field), typeof(object)), target);
                var setter = field.IsInitOnly || field.IsLiteral || structWrite is not null
                    ? null
                    : Compile<Action<object, object?>>(
                        Expression.Assign(Expression.Field(typed, field), Expression.Convert(value, field.FieldType)), target, value);
                // A field that was found can be read, so it needs no message for reading.
                return new MemberAccessor(field.FieldType, getter, setter, null, structWrite ?? "The field " + where + " is read-only");
            }

            // The kind None ends here, which is why the registry handles None before it asks for
            // an accessor.
            default:
                throw new ArgumentOutOfRangeException(nameof(kind), kind, "A member access needs a field or a property");
        }
    }

    /// <summary>
    /// Returns null if no public property has that exact, case-sensitive name. Walking the list
    /// avoids the ambiguity exception that GetProperty can throw for a hidden property.
    /// </summary>
    private static PropertyInfo? FindProperty(Type type, string name, BindingFlags flags)
    {
        // A property hidden with "new" appears once per declaring class: take the most derived one.
        PropertyInfo? found = null;
        foreach (var property in type.GetProperties(flags))
        {
            // Indexers are passed over, since reading one would need an index argument.
            if (property.Name != name || property.GetIndexParameters().Length > 0)
            {
                continue;
            }

            // If Base declares Value as object and Derived hides it with an int Value, the Derived
            // one wins in whichever order the two are listed.
            if (found is null || property.DeclaringType!.IsSubclassOf(found.DeclaringType!))
            {
                found = property;
            }
        }

        return found;
    }

    /// <summary>
    /// The parameters must come in the order of the delegate's own: target first, then value for a
    /// setter.
    /// </summary>
    private static TDelegate Compile<TDelegate>(Expression body, params ParameterExpression[] parameters)
        where TDelegate : Delegate =>
        Expression.Lambda<TDelegate>(body, parameters).Compile();
}
