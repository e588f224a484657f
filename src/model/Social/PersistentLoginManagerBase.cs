namespace Velmora.Tessel.Social;

/// <summary>A sign-in manager's saved state: no fields, zero bytes, one class per network.</summary>
public abstract class PersistentLoginManagerBase : PersistentEmptySocialRecord;

public sealed class PersistentLoginManagerGPG : PersistentLoginManagerBase;

public sealed class PersistentLoginManagerDummy : PersistentLoginManagerBase;

public sealed class PersistentLoginManagerGameCenter : PersistentLoginManagerBase;

public sealed class PersistentLoginManagerICloud : PersistentLoginManagerBase;
