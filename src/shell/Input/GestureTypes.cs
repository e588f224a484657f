/*
 * Bit flags, one per gesture kind, so one value holds a set.
 */
namespace Velmora.Tessel.Input;

[Flags]
public enum GestureTypes
{
    None = 0,
    Tap = 1,
    Swipe = 2,
    Pinch = 4,
    LongTouch = 8,
    Rotation = 16,
    Pan = 32,
    Touch = 64,
    /// <summary>
    /// The sum of the seven bits; a new kind must be added here too.
    /// </summary>
    All = 127,
}
