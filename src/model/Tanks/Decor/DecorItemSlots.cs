namespace Velmora.Idle.Logic;

/// <summary>The six decor places of a tank, in the model's numbering.</summary>
public enum DecorItemSlots : byte
{
    LeftFront = 0,
    MiddleFront = 1,
    RightFront = 2,
    LeftBack = 3,
    MiddleBack = 4,
    RightBack = 5,
}
