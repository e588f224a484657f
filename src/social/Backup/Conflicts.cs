using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Social;

public interface IConflict
{
    IBackupData OwnData { get; }

    IBackupData OtherData { get; }

    void ResolveTo(IBackupData data);
}

public interface IBackupConflict : IConflict
{
}

public interface IRestoreConflict : IConflict
{
}

public interface IAutoBackupConflict : IConflict
{
}

/// <summary>Two versions of a saved game; the caller passes back the one to keep, and the choice runs on the main thread.</summary>
public class Conflict(IBackupData ownData, IBackupData otherData, Action<IBackupData>? onResolveTo) : IConflict
{
    public virtual IBackupData OwnData { get; } = ownData;

    public virtual IBackupData OtherData { get; } = otherData;

    public Action<IBackupData>? OnResolveTo { get; } = onResolveTo;

    public virtual void ResolveTo(IBackupData data)
    {
        if (OnResolveTo is { } resolve)
        {
            ExecutionModes.MainThreadNow.Execute(() => resolve(data));
        }
    }
}

public class BackupConflict(IBackupData ownData, IBackupData otherData, Action<IBackupData>? onResolveTo)
    : Conflict(ownData, otherData, onResolveTo), IBackupConflict;

public sealed class RestoreConflict(IBackupData ownData, IBackupData otherData, Action<IBackupData>? onResolveTo)
    : Conflict(ownData, otherData, onResolveTo), IRestoreConflict;

public sealed class AutoBackupConflict : BackupConflict, IAutoBackupConflict
{
    public AutoBackupConflict(IBackupData ownData, IBackupData otherData, Action<IBackupData>? onResolveTo)
        : base(ownData, otherData, onResolveTo)
    {
    }

    /// <summary>Wraps a backup conflict: the same two objects, and the choice passed on to it.</summary>
    public AutoBackupConflict(IBackupConflict conflict)
        : base(conflict.OwnData, conflict.OtherData, conflict.ResolveTo)
    {
    }
}
