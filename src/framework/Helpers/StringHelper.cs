/*
 * Forwards to the framework's ordinal string operations, so results are case-sensitive and the
 * same under every machine culture.
 */
namespace Velmora.Tessel.Infrastructure;

/// <summary>Ordinal text comparisons: code unit by code unit, no culture rules.</summary>
public static class StringHelper
{
    /// <summary>
    /// Only the sign of the result carries meaning; null sorts before any string.
    /// </summary>
    public static int CompareOrdinal(string? aString, string? bString) => string.CompareOrdinal(aString, bString);

    public static bool EqualsOrdinal(string? aString, string? bString) => string.Equals(aString, bString, StringComparison.Ordinal);

    /// <summary>
    /// Unlike the two comparisons above, this and EndsWith throw when either argument is null.
    /// </summary>
    public static bool StartsWith(string aString, string start) => aString.StartsWith(start, StringComparison.Ordinal);

    public static bool EndsWith(string aString, string ending) => aString.EndsWith(ending, StringComparison.Ordinal);
}
