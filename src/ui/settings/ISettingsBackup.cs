using Velmora.Idle.Logic;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Observable;

namespace Velmora.Idle.UI;

/// <summary>
/// What the settings window shows and starts of the cloud backup; the game manager provides it once the social
/// side runs. Without it the backup section is hidden.
/// </summary>
public interface ISettingsBackup
{
    IObservableObject<StringVisibilityInfo> AutoBackupErrorsUIInfo { get; }

    IObservableObject<string> GameLastBackupUTCFormatted { get; }

    uint AutoBackupErrors { get; }

    ToggleBindingInspector AutoBackupToggleBinding { get; }

    void OpenExternalBackupUI();

    void OpenExternalRestoreUI();
}
