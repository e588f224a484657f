/*
 * Names the direction of a swipe; a default value reads as Left, not Unknown.
 */
namespace Velmora.Idle.DataExchange;

public enum SwipeDirections
{
    Left = 0,
    Right = 1,
    Up = 2,
    Down = 3,
    Unknown = 4,
}
