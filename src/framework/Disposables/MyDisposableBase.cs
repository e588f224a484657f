namespace Velmora.Tessel.Infrastructure;

using Velmora.Tessel.Infrastructure.Collections;

/// <summary>Runs its registered clean-up actions once, on the first dispose.</summary>
public class MyDisposableBase : IDisposable
{
    #pragma warning disable IDE1006 // long-standing names other code knows these fields by
    private HashSet<Action>? DisposeActions;
    private bool disposedValue;
    #pragma warning restore IDE1006

    public void AddDisposeCode(Action action)
    {
        DisposeActions ??= new HashSet<Action>();
        DisposeActions.Add(action);
    }

    public void RemoveDisposeCode(Action action) => DisposeActions?.Remove(action);

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (disposedValue)
        {
            return;
        }

        // Set first: an action that disposes again, or one added after this point, must not run.
        disposedValue = true;
        if (disposing && DisposeActions is { } actions)
        {
            DisposeActions = null;
            foreach (var action in actions)
            {
                action?.Invoke();
            }
        }
    }
}
