namespace Velmora.Idle.Logic;

/// <summary>
/// The salt of the support codes: three printable ASCII pieces of 2, 8 and 3 characters, the same as in the tool
/// support computes codes with. A build sets its own; the pieces are never logged.
/// </summary>
public sealed class SupportCodeSettings
{
    public const int FirstLength = 2;
    public const int SecondLength = 8;
    public const int ThirdLength = 3;

    public SupportCodeSettings(string first, string second, string third)
    {
        First = Check(first, FirstLength, nameof(first));
        Second = Check(second, SecondLength, nameof(second));
        Third = Check(third, ThirdLength, nameof(third));
    }

    public static SupportCodeSettings Default { get; } = new("vS", "k7Qm2xRp", "z9T");

    private static SupportCodeSettings _Current = Default;

    /// <summary>The salt in use; set once at start-up from the build's configuration.</summary>
    public static SupportCodeSettings Current
    {
        get => _Current;
        set => _Current = value ?? Default;
    }

    public string First { get; }

    public string Second { get; }

    public string Third { get; }

    // The pieces stay out of every text form of this object.
    public override string ToString() => nameof(SupportCodeSettings);

    private static string Check(string piece, int length, string name)
    {
        ArgumentNullException.ThrowIfNull(piece, name);
        if (piece.Length != length || piece.Any(c => c < 0x20 || c > 0x7E))
        {
            throw new ArgumentException($"A salt piece must be {length} printable ASCII characters.", name);
        }

        return piece;
    }
}
