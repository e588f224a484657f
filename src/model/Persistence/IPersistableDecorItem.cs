namespace Velmora.Idle.Logic;

/// <summary>A decor item that can be saved: the decor items implement it so that tanks save them with their slots.</summary>
public interface IPersistableDecorItem : IDecorItem
{
    PersistentDecor ToPersistent();
}
