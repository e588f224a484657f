/*
 * Keeps the tick rate as a double, so dividing ticks by it keeps fractions of a second.
 */
namespace Reefhold3.Logic;

internal static class ConstantsLogic
{
    public const double TicksPerSecond = 10_000_000;
    public const float PI2 = MathF.PI * 2;
    public const float PIdiv2 = MathF.PI / 2;
    public const float PI3div2 = MathF.PI * 3 / 2;
}
