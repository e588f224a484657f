namespace Velmora.Tessel.Settings;

/// <summary>Settings bound to one service manager of contract <typeparamref name="T"/>.</summary>
public abstract class SettingsBaseOneManager<T> : SettingsBase
{
    /// <summary>The service manager's singleton, created when needed. Override to supply another implementation.</summary>
    public abstract T GetManager();
}
