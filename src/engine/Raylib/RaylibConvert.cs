/*
 * Translates the engine's colours and rectangles into raylib's, field by field, and raylib's key
 * codes into the engine's keys. The keys are matched by one table of pairs, which FromRaylib
 * searches.
 */
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Velmora.Engine.RaylibHost;

/// <summary>Conversions between the engine's types and Raylib's.</summary>
internal static class RaylibConvert
{
    public static RlColor ToRl(this Color c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>
    /// Both sides hold a corner and a size, so no far corner has to be worked out.
    /// </summary>
    public static Rectangle ToRl(this RectF r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Each raylib code stands here once, so the order of the pairs does not change what FromRaylib
    /// finds. A new key needs its own pair, or its code gives null.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Rl)[] Keys =
    {
        (Key.Escape, KeyboardKey.Escape),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Tab, KeyboardKey.Tab),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Delete, KeyboardKey.Delete),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Home, KeyboardKey.Home),
        (Key.End, KeyboardKey.End),
        (Key.LeftShift, KeyboardKey.LeftShift),
        (Key.RightShift, KeyboardKey.RightShift),
        (Key.LeftControl, KeyboardKey.LeftControl),
        (Key.RightControl, KeyboardKey.RightControl),
        (Key.A, KeyboardKey.A),
        (Key.C, KeyboardKey.C),
        (Key.V, KeyboardKey.V),
        (Key.X, KeyboardKey.X),
        (Key.Space, KeyboardKey.Space),
        (Key.F1, KeyboardKey.F1),
        (Key.F2, KeyboardKey.F2),
        (Key.F3, KeyboardKey.F3),
        (Key.F4, KeyboardKey.F4),
        (Key.F5, KeyboardKey.F5),
        (Key.F12, KeyboardKey.F12),
    };

    /// <summary>The engine's key for a Raylib key code, or none for a key the game does not read.</summary>
    public static Key? FromRaylib(KeyboardKey rl)
    {
        // KeyboardKey.F5 stops at its pair and gives Key.F5; F6 has no pair, so the loop runs out
        // and the result is null.
        foreach (var (key, code) in Keys)
        {
            if (code == rl)
            {
                return key;
            }
        }

        return null;
    }
}
