namespace Velmora.Tessel.Binding;

/// <summary>
/// A two-way binding: at its first start it listens to its widget's change event, for its whole life, and
/// passes each change of the player's through its description's validation before writing it.
/// </summary>
public abstract class BindingBasePropagatingBasedOnKey<T> : BindingBaseReadOnlyBasedOnKey<T>
    where T : class
{
    private bool _PropagatorConnected;

    /// <summary>Set while the binding itself puts the stored value into the widget.</summary>
    protected bool IsShowingStoredValue { get; private set; }

    /// <summary>Adds the one listener to the widget's change event; called once, when the widget is known.</summary>
    public abstract void ConnectChangePropagator();

    protected override void StartInternal()
    {
        base.StartInternal();
        ConnectPropagatorIfNeeded();
    }

    protected override void UpdateInternal()
    {
        base.UpdateInternal();
        ConnectPropagatorIfNeeded();
    }

    // A widget that appears only after the first start is listened to from the frame it is found.
    private void ConnectPropagatorIfNeeded()
    {
        if (_PropagatorConnected || !Started || UIElement is null)
        {
            return;
        }

        _PropagatorConnected = true;
        ConnectChangePropagator();
    }

    /// <summary>
    /// Shows the stored value in the widget. The widget's change event still reaches its other listeners, but
    /// is not taken for the player's edit: validating the shown value again could loop without end.
    /// </summary>
    protected void ShowStoredValue(Action show)
    {
        var outer = IsShowingStoredValue;
        IsShowingStoredValue = true;
        try
        {
            show();
        }
        finally
        {
            IsShowingStoredValue = outer;
        }
    }
}
