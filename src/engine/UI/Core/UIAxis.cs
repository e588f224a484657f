/*
 * Picks a vector's component by axis number: 0 gives X, anything else Y.
 */
using System.Numerics;

namespace Velmora.Engine.UI;

public enum UIAxis
{
    Horizontal = 0,
    Vertical = 1,
}

internal static class VectorAxisExtensions
{
    public static float Get(this Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
}
