namespace Velmora.Idle.Logic;

/// <summary>Unsigned arithmetic that stops at the maximum instead of wrapping, for limits fed by saved or table values.</summary>
internal static class SaturatingMath
{
    public static ulong Add(ulong a, ulong b) => a > ulong.MaxValue - b ? ulong.MaxValue : a + b;

    public static ulong Multiply(ulong a, ulong b) => b != 0 && a > ulong.MaxValue / b ? ulong.MaxValue : a * b;
}
