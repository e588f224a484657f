namespace Velmora.Idle.Logic;

public enum AchievementStatuses : byte
{
    Open = 0,
    Finished = 1,

    /// <summary>Set by no code here; it can come from a saved record.</summary>
    Claimed = 2,

    /// <summary>Regular: every level claimed. Daily: claimed today.</summary>
    Unavailable = 3,
}
