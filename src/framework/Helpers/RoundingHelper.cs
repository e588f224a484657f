namespace Velmora.Tessel.Infrastructure;

/// <summary>Rounds a float to a whole number; halfway values go to the even neighbour.</summary>
public static class RoundingHelper
{
    public static int RoundToInt(float val, RoundingOptions option = RoundingOptions.Arithmetic) => (int)Round(val, option);

    // A negative whole number wraps through the signed type of the same width, so -1 becomes the maximum;
    // a value above the signed range converts directly.
    public static uint RoundToUInt(float val, RoundingOptions option = RoundingOptions.Arithmetic)
    {
        float whole = Round(val, option);
        return whole < 0 ? unchecked((uint)(int)whole) : (uint)whole;
    }

    public static long RoundToLong(float val, RoundingOptions option = RoundingOptions.Arithmetic) => (long)Round(val, option);

    public static ulong RoundToULong(float val, RoundingOptions option = RoundingOptions.Arithmetic)
    {
        float whole = Round(val, option);
        return whole < 0 ? unchecked((ulong)(long)whole) : (ulong)whole;
    }

    private static float Round(float val, RoundingOptions option) => option switch
    {
        RoundingOptions.Down => MathF.Floor(val),
        RoundingOptions.Up => MathF.Ceiling(val),
        _ => MathF.Round(val, MidpointRounding.ToEven),
    };
}
