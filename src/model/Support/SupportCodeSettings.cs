using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Network;

namespace Velmora.Idle.Logic;

/// <summary>
/// The salt of the support codes: three printable ASCII pieces of 2, 8 and 3 characters, the same as in the tool
/// support computes codes with. It is configured beside the server secrets (<see cref="ServerConfiguration.SupportSalt"/>,
/// the 13 characters in one text); a development build falls back on a built-in salt, a release build has none and
/// resolves no code. The pieces are never logged.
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

    public const int Length = FirstLength + SecondLength + ThirdLength;

    /// <summary>The salt of development builds only.</summary>
    public static SupportCodeSettings Default { get; } = new("vS", "k7Qm2xRp", "z9T");

    private static SupportCodeSettings? _Current;
    private static bool _Loaded;

    /// <summary>The salt in use, read from the configuration on first use; none in a release build without one.</summary>
    public static SupportCodeSettings? Current
    {
        get
        {
            if (!_Loaded)
            {
                _Current = FromConfiguration(ServerConfiguration.Current.SupportSalt, IsDevelopmentBuild);
                _Loaded = true;
            }

            return _Current;
        }

        set
        {
            _Current = value;
            _Loaded = true;
        }
    }

#if DEBUG
    public static bool IsDevelopmentBuild => true;
#else
    public static bool IsDevelopmentBuild => false;
#endif

    /// <summary>
    /// The salt of a configured text of <see cref="Length"/> characters; without one the built-in salt in a
    /// development build, else none. A text of the wrong shape is logged (not its content) and gives none.
    /// </summary>
    public static SupportCodeSettings? FromConfiguration(string? salt, bool developmentBuild)
    {
        if (string.IsNullOrEmpty(salt))
        {
            return developmentBuild ? Default : null;
        }

        try
        {
            return salt.Length == Length
                ? new SupportCodeSettings(salt[..FirstLength], salt[FirstLength..(FirstLength + SecondLength)], salt[(FirstLength + SecondLength)..])
                : throw new ArgumentException("wrong length", nameof(salt));
        }
        catch (ArgumentException)
        {
            Logging.Error(typeof(SupportCodeSettings), $"The configured support-code salt is not {Length} printable ASCII characters; support codes are off.");
            return null;
        }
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
