/*
 * Selects which way RoundingHelper takes a float to a whole number.
 */
namespace Velmora.Tessel.Infrastructure;

public enum RoundingOptions
{
    Up = 0,
    Down = 1,
    /// <summary>
    /// Halfway goes to even: 2.5 gives 2, 3.5 gives 4.
    /// </summary>
    Arithmetic = 2,
}
