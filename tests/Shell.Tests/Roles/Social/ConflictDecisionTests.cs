/*
 * Checks which of two conflicting backups is kept and that the choice reaches whoever raised the
 * conflict. The table test serialises small game records, passes both sides to CloudBackups.Decide
 * and compares the returned object by identity. The second test resolves a wrapping conflict and
 * looks at what the wrapped one's callback receives.
 */
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Tessel.Persistence;
using Velmora.Tessel.Social;

namespace Velmora.Shell.Tests.Roles.Social;

public sealed class ConflictDecisionTests
{
    private static readonly DateTime _Early = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Builds bytes that Decide can read: the options here must match those passed to it, or the
    /// readable cases would turn into unreadable ones.
    /// </summary>
    private static byte[] Backup(ushort level, DateTime lastLoop)
    {
        var record = new PersistentGame
        {
            GameId = new byte[16],
            Funds = new(),
            Progress = new() { Level = level },
            ConsentDemonstrationAds = new(),
            ConsentDemonstrationAnalytics = new(),
            LastInfrequentGameLoopUTC = lastLoop,
        };
        var saved = new BytePersister(PersistenceOptions.ZipThenEncrypt).SaveNoThrow(record, PersistenceSystem.Network);
        Assert.True(saved.Success, saved.Exception.ToString());
        return saved.Value;
    }

    /// <summary>
    /// The last value says whether the own side is kept. Level comes before time: own level 5 beats
    /// level 4 although the other is nine days later. Two equal readable sides give the own one,
    /// two unreadable sides the other.
    /// </summary>
    public static TheoryData<string, byte[], byte[], bool> Cases() => new()
    {
        { "own unreadable", [1, 2, 3], Backup(1, _Early), false },
        { "other unreadable", Backup(1, _Early), [1, 2, 3], true },
        { "both unreadable", [1], [2], false },
        { "higher own level, older time", Backup(5, _Early), Backup(4, _Early.AddDays(9)), true },
        { "higher other level", Backup(4, _Early), Backup(5, _Early), false },
        { "equal level, later other time", Backup(3, _Early), Backup(3, _Early.AddMinutes(1)), false },
        { "equal level, later own time", Backup(3, _Early.AddMinutes(1)), Backup(3, _Early), true },
        { "all equal", Backup(3, _Early), Backup(3, _Early), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_conflict_keeps_the_readable_higher_later_side_and_the_own_one_when_equal(string name, byte[] own, byte[] other, bool keepsOwn)
    {
        var ownData = new BackupData(own, null);
        var otherData = new BackupData(other, null);
        var conflict = new BackupConflict(ownData, otherData, null);

        IBackupData chosen = CloudBackups.Decide(conflict, own, other, PersistenceOptions.ZipThenEncrypt);

        // Identity, not content, is compared, since in the all-equal case both sides hold the same
        // values.
        Assert.True(ReferenceEquals(keepsOwn ? ownData : otherData, chosen), name);
    }

    [Fact]
    public void An_auto_backup_conflict_hands_the_chosen_object_to_the_wrapped_conflict()
    {
        IBackupData? resolved = null;
        var inner = new BackupConflict(new BackupData([1], null), new BackupData([2], null), data => resolved = data);
        var outer = new AutoBackupConflict(inner);

        Assert.Same(inner.OwnData, outer.OwnData);
        using var host = new Velmora.Engine.HeadlessHost();
        host.Step();
        // The host is stepped before and after, so a resolution delivered on a later frame has
        // arrived by the time it is checked.
        outer.ResolveTo(outer.OwnData);
        host.Step();

        Assert.Same(inner.OwnData, resolved);
    }
}
