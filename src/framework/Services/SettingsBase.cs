namespace Velmora.Tessel.Settings;

/// <summary>A service's settings; initialising them registers them with the service, which then starts.</summary>
public abstract class SettingsBase
{
    public bool Initialized { get; private set; }

    /// <summary>Initialises the first time, and again whenever <paramref name="force"/> is true.</summary>
    public void Init(bool force)
    {
        if (Initialized && !force)
        {
            return;
        }

        Initialized = true;
        InitInternal(force);
    }

    protected abstract void InitInternal(bool forced);
}
