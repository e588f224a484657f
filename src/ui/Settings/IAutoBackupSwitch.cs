using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>The auto-backup switch's binding; the game manager provides it where the platform can back up by itself.</summary>
public interface IAutoBackupSwitch
{
    ToggleBindingInspector AutoBackupToggleBinding { get; }
}
