namespace Velmora.Tessel.Input;

/// <summary>A swipe's direction as the input service reports it.</summary>
public enum SwipeDirections
{
    Left = 0,
    Right = 1,
    Up = 2,
    Down = 3,
    Unknown = 4,
}
