namespace Velmora.Idle.Logic;

/// <summary>A decoration in a tank; it earns like a creature.</summary>
public interface IDecorItem : ICoinsAccumulator, IGameStartingHandler
{
}

/// <summary>A decoration that stands in one of the six decor slots.</summary>
public interface ISlotableDecorItem : IDecorItem
{
}

/// <summary>The gravel or the background of a tank.</summary>
public interface IFixedDecorItem : IDecorItem
{
    DecorItemTypes DecorType { get; }
}
