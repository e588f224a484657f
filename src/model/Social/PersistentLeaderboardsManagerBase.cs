namespace Velmora.Tessel.Social;

/// <summary>A leaderboards manager's saved state: no fields, zero bytes, one class per network.</summary>
public abstract class PersistentLeaderboardsManagerBase : PersistentEmptySocialRecord;

public sealed class PersistentLeaderboardsManagerGPG : PersistentLeaderboardsManagerBase;

public sealed class PersistentLeaderboardsManagerDummy : PersistentLeaderboardsManagerBase;

public sealed class PersistentLeaderboardsManagerGameCenter : PersistentLeaderboardsManagerBase;
