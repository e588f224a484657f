using Velmora.Tessel.Binding;
using Velmora.Tessel.Social;

namespace Velmora.Idle.UI;

/// <summary>The social side of the settings: the platform's networks, its screens, the cloud transfers and the auto-backup switch.</summary>
public interface IUISocialSwitches
{
    SocialNetworks AchievementsNetworkOnThisPlatform { get; }

    SocialNetworks LeaderboardsNetworkOnThisPlatform { get; }

    /// <summary>The settings' auto-backup switch, bound to the platform's backup manager.</summary>
    ToggleBindingInspector AutoBackupToggleBinding { get; }

    void OpenExternalAchievementsUI();

    void OpenExternalLeaderboardsUI();

    void OpenExternalBackupUI();

    void OpenExternalRestoreUI();
}
