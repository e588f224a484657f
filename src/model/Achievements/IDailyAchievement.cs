namespace Velmora.Idle.Logic;

/// <summary>A goal of one local calendar day.</summary>
public interface IDailyAchievement : IAchievement
{
    /// <summary>UTC start of the current daily period: the last claim or the last reopening.</summary>
    DateTime LastClaimedUTC { get; }

    /// <summary>The baseline: the type's counter at the start of the period.</summary>
    ulong AdditionalTypeDependentInfo { get; }

    IIndividualFunds GetReward();

    string GetName();

    string GetDescription();

    void SimulateMakeAvailableNow();

    /// <summary>Seconds until a claimed goal opens again; none unless it is <see cref="AchievementStatuses.Unavailable"/>.</summary>
    ulong? GetSecondsNextAvailable();

    void SubtractMillis(ulong millis, GameLoopCalculationTypes calculationType);

    void MixInFromPersistent(byte type, byte status, long lastClaimedUTCBinary, ulong additionalTypeDependentInfo);
}
