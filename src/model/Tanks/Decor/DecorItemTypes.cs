/*
 * Separates gravel and background from decorations that stand in slots.
 */
namespace Velmora.Idle.Logic;

public enum DecorItemTypes : byte
{
    Gravel = 0,
    Background = 1,
    Slotable = 2,
}
