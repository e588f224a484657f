/*
 * Maps each key to one binding and the value type it was registered for. The AddOrGet methods
 * create entries; the other operations look the key up first and hand a failed lookup back as
 * their own result. Typed reads, writes and removals need exactly the registered type, while typed
 * listener calls only need the binding to implement IDataBinding<T>. Untyped operations reach the
 * same entries without that test. Taking away the last listener can also remove the entry, after
 * which the key gives NotFound until it is added again.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.DataBinding;

using Velmora.Tessel.Infrastructure.Collections;

/// <summary>
/// The string-keyed registry of data bindings through which model values reach the UI. Every outcome is a
/// code, never an exception. Main thread only: it takes no lock.
/// </summary>
public partial class DataBindingManager : Singleton<DataBindingManager>
{
    /// <summary>
    /// Keys are compared by ordinal value, so "Score" and "score" are two entries. A key holds one
    /// binding whatever its type: it cannot be registered once for int and again for string.
    /// </summary>
    protected readonly Dictionary<string, BindingHelper> Mapping = new(StringComparer.Ordinal);

    // Untyped operations.

    public GetResult Get(string bindingName)
    {
        // Null and empty names are caught first, because the dictionary throws on a null key and
        // the registry answers with codes.
        if (string.IsNullOrEmpty(bindingName))
        {
            return new GetResult(BindingResults.NoBindingName);
        }

        return Mapping.TryGetValue(bindingName, out var helper)
            ? new GetResult(helper.DataBinding)
            : new GetResult(BindingResults.NotFound);
    }

    public GetBindingValueResult GetValue(string bindingName)
    {
        var found = Get(bindingName);
        return found.Result == BindingResults.Okay
            ? new GetBindingValueResult(BindingResults.Okay, found.DataBinding!.DataValueUntyped)
            : new GetBindingValueResult(found.Result);
    }

    public SetBindingValueResult SetValue(string bindingName, object? newValue)
    {
        var found = Get(bindingName);
        if (found.Result != BindingResults.Okay)
        {
            return new SetBindingValueResult(found.Result);
        }

        // No type is compared here: the binding's untyped setter accepts or rejects the value, and
        // WriteUntyped turns its exceptions into codes.
        return new SetBindingValueResult(WriteUntyped(found.DataBinding!, newValue));
    }

    public ListenerResult AddListener(string bindingName, Action listener, bool invokeNow, bool invokeOnMain)
    {
        var found = Get(bindingName);
        if (found.Result != BindingResults.Okay)
        {
            return new ListenerResult(found.Result);
        }

        found.DataBinding!.AddListener(listener, invokeNow, invokeOnMain);
        return new ListenerResult(BindingResults.Okay);
    }

    public ListenerResult RemoveListener(string bindingName, Action listener)
    {
        var found = Get(bindingName);
        if (found.Result != BindingResults.Okay)
        {
            return new ListenerResult(found.Result);
        }

        var binding = found.DataBinding!;
        binding.RemoveListener(listener);
        // Tested after the removal, so that HasListeners no longer counts this listener. The test
        // asks only whether any listener is left, not whether this call took one away.
        if (RemovesItself(binding))
        {
            Remove(bindingName);
        }

        return new ListenerResult(BindingResults.Okay);
    }

    /// <summary>
    /// Drops the entry whatever its value type. Only the key is released: code that already holds
    /// the binding keeps its reference to it.
    /// </summary>
    public RemoveResult Remove(string bindingName)
    {
        if (string.IsNullOrEmpty(bindingName))
        {
            return new RemoveResult(BindingResults.NoBindingName);
        }

        return Mapping.Remove(bindingName)
            ? new RemoveResult(BindingResults.Okay)
            : new RemoveResult(BindingResults.NotFound);
    }

    // Typed operations.

    public AddResult<T> AddOrGet<T>(string bindingName, T initialValue, DataBindingOptions option)
    {
        // The typed lookup decides between three cases: reuse, create, or refuse without touching
        // the entry.
        var found = Get<T>(bindingName);
        IDataBinding<T>? binding;
        BindingResults code;
        switch (found.Result)
        {
            // The initial value is ignored for an existing entry: with 5 stored, adding the same
            // key with 7 returns AlreadyExists and the binding still holds 5.
            case BindingResults.Okay:
                code = BindingResults.AlreadyExists;
                binding = found.DataBinding;
                break;
            case BindingResults.NotFound:
                code = BindingResults.Okay;
                binding = new DataBinding<T>(initialValue, option, true);
                // The exact T is recorded next to the binding, since later typed lookups compare
                // against it.
                Mapping[bindingName] = new BindingHelper(typeof(T), binding);
                break;
            // An empty name or a key held by another type ends here, before the option is written,
            // so the other entry stays as it was.
            default:
                return new AddResult<T>(found.Result);
        }

        // An existing entry takes the option of the latest call.
        binding!.Option = option;
        return new AddResult<T>(code, binding);
    }

    /// <summary>
    /// Registers a binding whose value comes from a read function. An existing entry is returned as
    /// it is: the new function, interval, mode and initNow are all ignored, and unlike the other
    /// overload its option is not changed.
    /// </summary>
    public AddResult<T> AddOrGet<T>(string bindingName, Func<T> readDataValue, float pollIntervalInSeconds, ExecutionModes pollExecutionMode, bool initNow)
    {
        var found = Get<T>(bindingName);
        switch (found.Result)
        {
            case BindingResults.Okay:
                return new AddResult<T>(BindingResults.AlreadyExists, found.DataBinding);
            case BindingResults.NotFound:
                var binding = new ObservingDataBinding<T>(readDataValue, pollIntervalInSeconds, pollExecutionMode, initNow);
                Mapping[bindingName] = new BindingHelper(typeof(T), binding);
                return new AddResult<T>(BindingResults.Okay, binding);
            default:
                return new AddResult<T>(found.Result);
        }
    }

    public GetResult<T> Get<T>(string bindingName)
    {
        if (string.IsNullOrEmpty(bindingName))
        {
            return new GetResult<T>(BindingResults.NoBindingName);
        }

        if (!Mapping.TryGetValue(bindingName, out var helper))
        {
            return new GetResult<T>(BindingResults.NotFound);
        }

        // The type must equal the registered one, with no regard to inheritance: an entry
        // registered for string gives WrongType when asked for as object.
        var binding = helper.BindsType(typeof(T)) ? helper.GetBinding<T>() : null;
        return binding is null ? new GetResult<T>(BindingResults.WrongType) : new GetResult<T>(binding);
    }

    public GetBindingValueResult<T> GetValue<T>(string bindingName)
    {
        var found = Get<T>(bindingName);
        return found.Result == BindingResults.Okay
            ? new GetBindingValueResult<T>(BindingResults.Okay, found.DataBinding!.DataValue)
            : new GetBindingValueResult<T>(found.Result);
    }

    public SetBindingValueResult SetValue<T>(string bindingName, T newValue)
    {
        var found = Get<T>(bindingName);
        if (found.Result != BindingResults.Okay)
        {
            return new SetBindingValueResult(found.Result);
        }

        var binding = found.DataBinding!;
        // Asked before the assignment, so that a read-only binding yields a code here without its
        // setter being called.
        if (!binding.IsWritable)
        {
            return new SetBindingValueResult(BindingResults.NotWritable);
        }

        binding.DataValue = newValue;
        return new SetBindingValueResult(BindingResults.Okay);
    }

    public ListenerResult AddListener<T>(string bindingName, Action<T> listener, bool invokeNow, bool invokeOnMain)
    {
        var found = FindTypedBinding<T>(bindingName, out var binding);
        if (found != BindingResults.Okay)
        {
            return new ListenerResult(found);
        }

        binding!.AddListener(listener, invokeNow, invokeOnMain);
        return new ListenerResult(BindingResults.Okay);
    }

    public ListenerResult RemoveListener<T>(string bindingName, Action<T> listener)
    {
        var found = FindTypedBinding<T>(bindingName, out var binding);
        if (found != BindingResults.Okay)
        {
            return new ListenerResult(found);
        }

        binding!.RemoveListener(listener);
        // The same rule as for untyped listeners: an entry goes only when its option asks for it
        // and no listener is left.
        if (RemovesItself(binding))
        {
            Remove<T>(bindingName);
        }

        return new ListenerResult(BindingResults.Okay);
    }

    /// <summary>
    /// Checks the type before removing, so a caller that is wrong about T gets WrongType and the
    /// entry stays.
    /// </summary>
    public RemoveResult Remove<T>(string bindingName)
    {
        var found = Get<T>(bindingName);
        if (found.Result != BindingResults.Okay)
        {
            return new RemoveResult(found.Result);
        }

        Mapping.Remove(bindingName);
        return new RemoveResult(BindingResults.Okay);
    }

    /// <summary>
    /// Both conditions are needed: with another option an entry outlives its listeners and its
    /// value stays readable by key.
    /// </summary>
    private static bool RemovesItself(IDataBinding binding) =>
        binding.Option == DataBindingOptions.RemoveAfterLastListenerRemoved && !binding.HasListeners;

    /// <summary>
    /// Turns the exceptions of the untyped setter into result codes.
    /// </summary>
    private static BindingResults WriteUntyped(IDataBinding binding, object? newValue)
    {
        try
        {
            // An InvalidOperationException counts as NotWritable only if the binding says it is
            // not writable. From a writable binding it does not match the filter and goes on to
            // the caller.
            binding.DataValueUntyped = newValue;
            return BindingResults.Okay;
        }
        catch (InvalidCastException)
        {
            return BindingResults.WrongType;
        }
        catch (InvalidOperationException) when (!binding.IsWritable)
        {
            return BindingResults.NotWritable;
        }
    }

    // The typed listener operations test the binding's own value type.
    private BindingResults FindTypedBinding<T>(string bindingName, out IDataBinding<T>? binding)
    {
        binding = null;
        if (string.IsNullOrEmpty(bindingName))
        {
            return BindingResults.NoBindingName;
        }

        if (!Mapping.TryGetValue(bindingName, out var helper))
        {
            return BindingResults.NotFound;
        }

        // The cast gives null when the binding does not implement IDataBinding<T>, which is
        // reported as WrongType; the registered type is not compared.
        binding = helper.GetBinding<T>();
        return binding is null ? BindingResults.WrongType : BindingResults.Okay;
    }

    /// <summary>One entry: the value type it was registered for, exactly, and its binding.</summary>
    public readonly struct BindingHelper
    {
        public BindingHelper(Type type, IDataBinding dataBinding)
        {
            Type = type;
            DataBinding = dataBinding;
        }

        public Type Type { get; }

        public IDataBinding DataBinding { get; }

        /// <summary>
        /// Plain equality of types; a base type or interface of the registered type does not match.
        /// </summary>
        public bool BindsType(Type type) => type == Type;

        public IDataBinding<T>? GetBinding<T>() => DataBinding as IDataBinding<T>;
    }
}
