/*
 * Holds a text whose raw and resolved values are the same, compared by ordinal content; two
 * instances holding null are equal and hash to 0.
 */
namespace Velmora.Tessel.Infrastructure.Text;

/// <summary>A text shown as given.</summary>
public class DirectString : String
{
    public DirectString(string? val)
    {
        RawValue = val;
        ResolvedValue = val;
    }

    public override bool Equals(object? obj) =>
        obj is DirectString other && string.Equals(RawValue, other.RawValue, StringComparison.Ordinal);

    public override int GetHashCode() => RawValue?.GetHashCode(StringComparison.Ordinal) ?? 0;
}
