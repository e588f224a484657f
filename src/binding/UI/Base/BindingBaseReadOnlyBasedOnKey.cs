/*
 * Wires one listener to the key its description names, and caches the parsed key so that
 * connecting and disconnecting use the same one.
 */
using Velmora.Tessel.DataBinding;

namespace Velmora.Tessel.Binding;

/// <summary>An element binding whose description names one registry key, possibly compound.</summary>
public abstract class BindingBaseReadOnlyBasedOnKey<T> : BindingBaseReadOnly<T>
    where T : class
{
    private CompoundDataBinding? _CompoundDataBinding;

    public CompoundDataBinding CompoundDataBinding => _CompoundDataBinding ??= new CompoundDataBinding(_DataBindingKey);

    protected abstract string _DataBindingKey { get; }

    public override void WireOrUnwireListeners(bool wire)
    {
        if (wire)
        {
            ConnectChangeListener(CompoundDataBinding.Key);
        }
        else
        {
            DisconnectChangeListener(CompoundDataBinding.Key);
        }
    }

    /// <summary>
    /// Call it after the old listeners are removed: removal reads the cached key, and the next read
    /// builds it from the current _DataBindingKey.
    /// </summary>
    protected void BeforeUpdateBinding() => _CompoundDataBinding = null;
}
