using Velmora.Engine;
using Velmora.Tessel.DataBinding;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Observable;

/// <summary>
/// Whether any network is reachable, as an observable the UI listens to or binds by <see cref="BindingKey"/>.
/// The framework cannot see observables, so this side is fed by its change event.
/// </summary>
public static class OnlineFlag
{
    private static readonly object _Lock = new();
    private static KeptFlag? _Current;

    static OnlineFlag()
    {
        // The framework drops its listeners when a new engine runtime starts; so does this flag.
        Runtime.Resetting += static _ =>
        {
            lock (_Lock)
            {
                _Current = null;
            }
        };
    }

    /// <summary>The online flag; false until the framework's helper component has run its first frame.</summary>
    public static IObservableObject<bool> IsOnline => Current;

    /// <summary>The key under which the flag stays registered for bindings, listened to or not.</summary>
    public static string BindingKey => Current.BindingKey;

    private static KeptFlag Current
    {
        get
        {
            lock (_Lock)
            {
                if (_Current is null)
                {
                    var flag = new KeptFlag(StagioHelper.IsOnline);
                    flag.GetBinding();
                    StagioHelper.OnlineChanged += flag.Set;
                    _Current = flag;
                }

                return _Current;
            }
        }
    }

    /// <summary>An observable whose entry stays when its last listener leaves, so that bindings by key keep working.</summary>
    private sealed class KeptFlag : WritableObservableObject<bool>
    {
        public KeptFlag(bool online)
            : base(online)
        {
        }

        public override IDataBinding<bool> GetBinding() =>
            DataBindingManager.Instance.AddOrGet(BindingKey, Obj, DataBindingOptions.None).DataBinding!;
    }
}
