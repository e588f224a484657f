namespace Velmora.Tessel.Infrastructure.Collections;

/// <summary>The standard growable array with a change event that only <see cref="InvokeChanged"/> raises.</summary>
public class List<T> : System.Collections.Generic.List<T>, IReadOnlyList<T>
{
    public List()
    {
    }

    public List(IEnumerable<T> collection)
        : base(collection)
    {
    }

    public List(int capacity)
        : base(capacity)
    {
    }

    // Field-like events subscribe and unsubscribe by compare-and-swap, so any thread may do so.
    public event Action? OnChanged;

    /// <summary>The list itself through the read-only interface: no copy, no wrapper.</summary>
    public new IReadOnlyList<T> AsReadOnly() => this;

    public void InvokeChanged() => OnChanged?.Invoke();
}
