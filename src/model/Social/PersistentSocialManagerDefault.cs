/*
 * Saves and loads the state of four social services in a fixed sequence: leaderboards,
 * achievements, sign-ins, backup. The lookups ending in For turn a network number into a record
 * class, and because save and load both ask them, the two agree on which bytes follow a number. On
 * save, HasRecord or LoginFor decides whether a record is written and Require checks its class; on
 * load, Read creates the class and lets it load itself. PlatformFree builds a state whose numbers
 * and records already match.
 */
using Velmora.Idle.Logic;
using Velmora.Tessel.Persistence;

namespace Velmora.Tessel.Social;

/// <summary>
/// The saved social state inside the game record: per service the network byte, then inline the record of the
/// class that byte names (nothing for a network without one). A record made by the live managers is a snapshot,
/// so it may be written on a worker thread.
/// </summary>
public abstract class PersistentSocialManagerBase : PersistentRecordBase
{
    /// <summary>Sign-in networks read back at most: one per <see cref="SocialNetworks"/> value.</summary>
    public const int MaxLoginNetworks = 4;

    public byte LeaderboardsNetwork { get; set; }

    public PersistentLeaderboardsManagerBase? Leaderboards { get; set; }

    public byte AchievementsNetwork { get; set; }

    public PersistentAchievementsManagerBase? Achievements { get; set; }

    /// <summary>
    /// Paired with Logins by index: the number at i names the class that Logins must hold at i.
    /// </summary>
    public byte[] LoginNetworks { get; set; } = [];

    /// <summary>
    /// An entry may be null only where its network has no sign-in class; elsewhere a null makes the
    /// save throw.
    /// </summary>
    public PersistentLoginManagerBase?[] Logins { get; set; } = [];

    public byte BackupRestoreNetwork { get; set; }

    public PersistentBackupRestoreManagerBase? BackupRestore { get; set; }

    /// <summary>
    /// The parts must be written in the order LoadAllVersions reads them. Swapping two here would
    /// make the load take one service's bytes for another's.
    /// </summary>
    public override void SaveAllVersions(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        helper.WriteByteOrThrow(LeaderboardsNetwork);
        // iCloud, for example, has no leaderboards class, so the byte 1 is written alone and
        // Leaderboards is not looked at.
        if (HasRecord<PersistentLeaderboardsManagerBase>(LeaderboardsNetwork))
        {
            helper.WritePersistableOrThrow(Require(Leaderboards, LeaderboardsFor(LeaderboardsNetwork)), targetSystem);
        }

        helper.WriteByteOrThrow(AchievementsNetwork);
        if (HasRecord<PersistentAchievementsManagerBase>(AchievementsNetwork))
        {
            helper.WritePersistableOrThrow(Require(Achievements, AchievementsFor(AchievementsNetwork)), targetSystem);
        }

        byte[] networks = LoginNetworks ?? [];
        // The sign-in numbers go out together ahead of the first sign-in record, so the load knows
        // how many records to expect and of which classes.
        helper.WriteBytesOrThrow(networks);
        int logins = Math.Min(networks.Length, Logins?.Length ?? 0);
        for (int i = 0; i < logins; i++)
        {
            // A number without a class, such as 4, gets no record; the load asks the same lookup
            // and leaves that entry null.
            if (LoginFor(networks[i]) is { } type)
            {
                helper.WritePersistableOrThrow(Require(Logins![i], type), targetSystem);
            }
        }

        helper.WriteByteOrThrow(BackupRestoreNetwork);
        if (HasRecord<PersistentBackupRestoreManagerBase>(BackupRestoreNetwork))
        {
            helper.WritePersistableOrThrow(Require(BackupRestore, BackupRestoreFor(BackupRestoreNetwork)), targetSystem);
        }
    }

    public override void LoadAllVersions(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, ushort version)
    {
        LeaderboardsNetwork = helper.ReadByteOrThrow();
        // For a network without a class this assigns null, which also replaces whatever the
        // property held before the load.
        Leaderboards = Read<PersistentLeaderboardsManagerBase>(helper, LeaderboardsFor(LeaderboardsNetwork), sourceSystem, version);
        AchievementsNetwork = helper.ReadByteOrThrow();
        Achievements = Read<PersistentAchievementsManagerBase>(helper, AchievementsFor(AchievementsNetwork), sourceSystem, version);
        LoginNetworks = helper.ReadBytesOrThrow(MaxLoginNetworks);
        // Sized from the numbers just read, so one index is valid in both arrays.
        Logins = new PersistentLoginManagerBase?[LoginNetworks.Length];
        for (int i = 0; i < LoginNetworks.Length; i++)
        {
            Logins[i] = Read<PersistentLoginManagerBase>(helper, LoginFor(LoginNetworks[i]), sourceSystem, version);
        }

        BackupRestoreNetwork = helper.ReadByteOrThrow();
        BackupRestore = Read<PersistentBackupRestoreManagerBase>(helper, BackupRestoreFor(BackupRestoreNetwork), sourceSystem, version);
    }

    /// <summary>The leaderboards record class of a network byte, or none.</summary>
    public static Type? LeaderboardsFor(byte network) => (SocialNetworks)network switch
    {
        SocialNetworks.Dummy => typeof(PersistentLeaderboardsManagerDummy),
        SocialNetworks.GameCenter => typeof(PersistentLeaderboardsManagerGameCenter),
        SocialNetworks.GooglePlayGames => typeof(PersistentLeaderboardsManagerGPG),
        _ => null,
    };

    /// <summary>
    /// iCloud and undefined numbers give null. Adding a class for a network changes the layout of
    /// its saves, because the load then expects a record behind a byte that used to stand alone.
    /// </summary>
    public static Type? AchievementsFor(byte network) => (SocialNetworks)network switch
    {
        SocialNetworks.Dummy => typeof(PersistentAchievementsManagerDummy),
        SocialNetworks.GameCenter => typeof(PersistentAchievementsManagerGameCenter),
        SocialNetworks.GooglePlayGames => typeof(PersistentAchievementsManagerGPG),
        _ => null,
    };

    /// <summary>
    /// Unlike the other lookups, this one has a class for all four defined networks.
    /// </summary>
    public static Type? LoginFor(byte network) => (SocialNetworks)network switch
    {
        SocialNetworks.Dummy => typeof(PersistentLoginManagerDummy),
        SocialNetworks.iCloud => typeof(PersistentLoginManagerICloud),
        SocialNetworks.GameCenter => typeof(PersistentLoginManagerGameCenter),
        SocialNetworks.GooglePlayGames => typeof(PersistentLoginManagerGPG),
        _ => null,
    };

    /// <summary>
    /// GameCenter has no backup class, so its byte 2 is followed by no backup record.
    /// </summary>
    public static Type? BackupRestoreFor(byte network) => (SocialNetworks)network switch
    {
        SocialNetworks.Dummy => typeof(PersistentBackupRestoreManagerDummy),
        SocialNetworks.iCloud => typeof(PersistentBackupRestoreManagerICloud),
        SocialNetworks.GooglePlayGames => typeof(PersistentBackupRestoreManagerGPG),
        _ => null,
    };

    /// <summary>
    /// T only selects the lookup, and the last arm treats any other T as the backup service.
    /// Sign-ins do not come through here, as their loop calls LoginFor itself.
    /// </summary>
    private static bool HasRecord<T>(byte network) => typeof(T) switch
    {
        var t when t == typeof(PersistentLeaderboardsManagerBase) => LeaderboardsFor(network) is not null,
        var t when t == typeof(PersistentAchievementsManagerBase) => AchievementsFor(network) is not null,
        _ => BackupRestoreFor(network) is not null,
    };

    // A nested record must be of the class its network byte names; anything else is a fault of the caller.
    private static PersistableBase Require(PersistableBase? record, Type? type) =>
        record is not null && record.GetType() == type
            ? record
            : throw new InvalidOperationException($"The social record holds {record?.GetType().Name ?? "nothing"} where {type?.Name} belongs.");

    /// <summary>
    /// Passes the outer record's source system and version on to the nested record. The source
    /// matters to the backup records, which drop their stored value when it is Network.
    /// </summary>
    private static T? Read<T>(IPersistableLoadHelper helper, Type? type, PersistenceSystem sourceSystem, ushort version)
        where T : PersistentRecordBase
    {
        if (type is null)
        {
            return null;
        }

        // The cast holds as long as each lookup returns classes derived from the T it is used
        // with; each class also needs a public parameterless constructor.
        var record = (T)Activator.CreateInstance(type)!;
        record.LoadOrThrow(helper, sourceSystem, version);
        return record;
    }
}

/// <summary>The concrete saved social state of the game record.</summary>
public sealed class PersistentSocialManagerDefault : PersistentSocialManagerBase
{
    /// <summary>The state of the platform-free managers with nothing pending, for a game saved without a social manager.</summary>
    public static PersistentSocialManagerDefault PlatformFree() => new()
    {
        LeaderboardsNetwork = (byte)SocialNetworks.Dummy,
        Leaderboards = new PersistentLeaderboardsManagerDummy(),
        AchievementsNetwork = (byte)SocialNetworks.Dummy,
        Achievements = new PersistentAchievementsManagerDummy(),
        LoginNetworks = [(byte)SocialNetworks.Dummy],
        Logins = [new PersistentLoginManagerDummy()],
        BackupRestoreNetwork = (byte)SocialNetworks.Dummy,
        BackupRestore = new PersistentBackupRestoreManagerDummy(),
    };
}
