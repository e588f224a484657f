using Velmora.Tessel.Settings;

namespace Velmora.Tessel.Social;

/// <summary>Starts the achievements manager through the settings pattern; carries nothing.</summary>
public sealed class AchievementsSettings : SettingsBase
{
    protected override void InitInternal(bool forced)
    {
    }
}

/// <summary>Starts the leaderboards manager through the settings pattern; carries nothing.</summary>
public sealed class LeaderboardsSettings : SettingsBase
{
    protected override void InitInternal(bool forced)
    {
    }
}

/// <summary>Starts the backup manager through the settings pattern; carries nothing.</summary>
public sealed class BackupRestoreSettings : SettingsBase
{
    protected override void InitInternal(bool forced)
    {
    }
}
