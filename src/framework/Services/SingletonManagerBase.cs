using Velmora.Tessel.Settings;

namespace Velmora.Tessel.Infrastructure;

/// <summary>A service manager: a scene singleton that (re)configures its service when settings are registered.</summary>
public abstract class SingletonManagerBase<T, V> : Singleton<T>, IManager<V>
    where T : Singleton<T>
    where V : class
{
    public virtual V? Settings { get; private set; }

    public virtual void RegisterSettings(V settings)
    {
        var previous = Settings;
        Settings = settings;
        SettingsRegisteredInternal(!ReferenceEquals(previous, settings));
    }

    /// <param name="changed">True when the registered object is not the one registered before.</param>
    protected abstract void SettingsRegisteredInternal(bool changed);
}
