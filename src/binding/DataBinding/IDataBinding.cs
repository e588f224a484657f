namespace Velmora.Tessel.DataBinding;

/// <summary>The untyped view of a binding.</summary>
public interface IDataBinding
{
    /// <summary>The value boxed with its run-time type; a write must hold exactly the value type.</summary>
    object? DataValueUntyped { get; set; }

    bool IsWritable { get; }

    bool HasListeners { get; }

    DataBindingOptions Option { get; set; }

    /// <summary>Tells every listener as after a change, without a change.</summary>
    void InvokeDataChanged();

    void AddListener(Action listener, bool invokeNow, bool invokeOnMain);

    void RemoveListener(Action listener);
}

/// <summary>The typed view of a binding.</summary>
public interface IDataBinding<T> : IDataBinding
{
    T DataValue { get; set; }

    void AddListener(Action<T> listener, bool invokeNow, bool invokeOnMain);

    void RemoveListener(Action<T> listener);
}
