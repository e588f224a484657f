/*
 * Creates fixed decor either new, without graphics state, or from a saved record, and tells the
 * graphics side when it comes or goes. The report methods do not change the tank; the caller does
 * that first.
 */
namespace Velmora.Idle.Logic;

/// <summary>A gravel or background placed in a tank.</summary>
public sealed class FixedDecorItem : DecorItem, IFixedDecorItem
{
    private FixedDecorItem(IFixedDecorItemType decorItemType, byte[]? internalGfxState)
        : base(decorItemType, internalGfxState)
    {
    }

    public DecorItemTypes DecorType => DecorItemType.Type;

    public IFixedDecorItemType? FixedDecorItemType => DecorItemType as IFixedDecorItemType;

    public static FixedDecorItem CreateNew(IFixedDecorItemType decorItemType) => new(decorItemType, null);

    /// <summary>
    /// Null when no fixed type is found for the record.
    /// </summary>
    public static FixedDecorItem? FromPersistent(PersistentDecor record, IGame game) =>
        FindType<IFixedDecorItemType>(record, game) is { } type ? new FixedDecorItem(type, SavedState(record)) : null;

    public void ReportAdded(ITank tank) => IGameManager.Instance?.GfxForwarder?.OnFixedDecorItemAdded(tank, this);

    public void ReportRemoved(ITank tank)
    {
        IGameManager.Instance?.GfxForwarder?.OnFixedDecorItemRemoved(tank, this);
        // Runs even when there is no forwarder to receive the report.
        DecorItemType.Type.OnRemoved();
    }
}
