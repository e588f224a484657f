namespace Velmora.Tessel.Infrastructure;

/// <summary>Rounds a float to a whole number; halfway values go to the even neighbour.</summary>
public static class RoundingHelper
{
    public static int RoundToInt(float val, RoundingOptions option = RoundingOptions.Arithmetic) => (int)Round(val, option);

    // A negative whole number wraps through the signed type of the same width, so -1 becomes the maximum.
    public static uint RoundToUInt(float val, RoundingOptions option = RoundingOptions.Arithmetic) =>
        unchecked((uint)(int)Round(val, option));

    public static long RoundToLong(float val, RoundingOptions option = RoundingOptions.Arithmetic) => (long)Round(val, option);

    public static ulong RoundToULong(float val, RoundingOptions option = RoundingOptions.Arithmetic) =>
        unchecked((ulong)(long)Round(val, option));

    private static float Round(float val, RoundingOptions option) => option switch
    {
        RoundingOptions.Down => MathF.Floor(val),
        RoundingOptions.Up => MathF.Ceiling(val),
        _ => MathF.Round(val, MidpointRounding.ToEven),
    };
}
