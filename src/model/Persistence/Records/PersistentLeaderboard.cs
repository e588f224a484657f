/*
 * Carries a leaderboard's reporting state between the live object and a save. The constructor
 * taking an ILeaderboard copies the values, SaveAllVersions writes them, and a record made with
 * the parameterless constructor gets them back through LoadAllVersions.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;

namespace Velmora.Idle.Logic;

/// <summary>One leaderboard's reporting state.</summary>
public sealed class PersistentLeaderboard : PersistentRecordBase
{
    public const int MaxPersistedCount = 100;

    public PersistentLeaderboard()
    {
    }

    public PersistentLeaderboard(ILeaderboard leaderboard)
    {
        // The byte is the type's position in its enum, so inserting or reordering enum values
        // would make existing saves point at a different leaderboard.
        LeaderboardType = EnumHelper.GetIndexOfValueAsByte(leaderboard.Type);
        LastSuccessfulScoreReported = leaderboard.LastSuccessfulScoreReported;
        ScoreToBeReported = leaderboard.ScoreToBeReported;
        LastScoreReport = leaderboard.LastScoreReport;
    }

    public byte LeaderboardType { get; set; }

    public long LastSuccessfulScoreReported { get; set; }

    public long ScoreToBeReported { get; set; }

    public DateTime LastScoreReport { get; set; }

    public override void SaveAllVersions(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        helper.WriteByteOrThrow(LeaderboardType);
        helper.WriteLongOrThrow(LastSuccessfulScoreReported);
        helper.WriteLongOrThrow(ScoreToBeReported);
        helper.WriteTimeOrThrow(LastScoreReport);
    }

    public override void LoadAllVersions(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, ushort version)
    {
        LeaderboardType = helper.ReadByteOrThrow();
        // Two longs follow each other here; swapping these reads without swapping the writes would
        // exchange the two scores without any type mismatch to reveal it.
        LastSuccessfulScoreReported = helper.ReadLongOrThrow();
        ScoreToBeReported = helper.ReadLongOrThrow();
        LastScoreReport = helper.ReadTimeOrThrow();
    }
}
