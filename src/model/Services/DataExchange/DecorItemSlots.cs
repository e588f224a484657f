namespace Velmora.Idle.DataExchange;

/// <summary>The six decor places as the graphics side numbers them.</summary>
public enum DecorItemSlots : byte
{
    LeftFront = 0,
    RightFront = 1,
    MiddleFront = 2,
    LeftBack = 3,
    RightBack = 4,
    MiddleBack = 5,
}
