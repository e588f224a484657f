namespace Velmora.Tessel.DataBinding;

/// <summary>What the owner of a binding does when its last listener leaves.</summary>
public enum DataBindingOptions
{
    /// <summary>The binding stays registered without listeners.</summary>
    None = 0,

    /// <summary>The registry drops the binding once a removal through it leaves no listener.</summary>
    RemoveAfterLastListenerRemoved = 1,
}
