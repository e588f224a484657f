/*
 * Translates decor places between two enums of the same name, with the alias Gfx telling them
 * apart. The two methods mirror each other, so each of the six places survives a round trip.
 */
using Gfx = Velmora.Idle.DataExchange;

namespace Velmora.Idle.Logic;

/// <summary>Between the model's and the graphics side's numbering of the decor places; unknown values become LeftFront.</summary>
public static class DecorItemSlotsExtensions
{
    /// <summary>
    /// Matches by name, so the two enums may number their places differently. A new place needs an
    /// arm in both methods, or it silently ends up at LeftFront.
    /// </summary>
    public static Gfx.DecorItemSlots ToGfx(this DecorItemSlots slot) => slot switch
    {
        DecorItemSlots.LeftFront => Gfx.DecorItemSlots.LeftFront,
        DecorItemSlots.MiddleFront => Gfx.DecorItemSlots.MiddleFront,
        DecorItemSlots.RightFront => Gfx.DecorItemSlots.RightFront,
        DecorItemSlots.LeftBack => Gfx.DecorItemSlots.LeftBack,
        DecorItemSlots.MiddleBack => Gfx.DecorItemSlots.MiddleBack,
        DecorItemSlots.RightBack => Gfx.DecorItemSlots.RightBack,
        _ => Gfx.DecorItemSlots.LeftFront,
    };

    /// <summary>
    /// An unknown value does not throw, so a caller cannot tell it from a real LeftFront.
    /// </summary>
    public static DecorItemSlots ToLogic(this Gfx.DecorItemSlots slot) => slot switch
    {
        Gfx.DecorItemSlots.LeftFront => DecorItemSlots.LeftFront,
        Gfx.DecorItemSlots.MiddleFront => DecorItemSlots.MiddleFront,
        Gfx.DecorItemSlots.RightFront => DecorItemSlots.RightFront,
        Gfx.DecorItemSlots.LeftBack => DecorItemSlots.LeftBack,
        Gfx.DecorItemSlots.MiddleBack => DecorItemSlots.MiddleBack,
        Gfx.DecorItemSlots.RightBack => DecorItemSlots.RightBack,
        _ => DecorItemSlots.LeftFront,
    };
}
