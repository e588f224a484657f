using System.Globalization;
using Velmora.Engine;

namespace Velmora.Shell.Script;

/// <summary>The words after a script line's verb, as a step's parser reads them: each reader refuses a bad word with
/// a <see cref="FormatException"/> naming the line.</summary>
public sealed class ScriptArguments
{
    private readonly string[] _Words;

    public ScriptArguments(int line, string verb, string[] words)
    {
        Line = line;
        Verb = verb;
        _Words = words;
    }

    public int Line { get; }

    public string Verb { get; }

    public int Count => _Words.Length;

    /// <summary>The step with its line and verb, for the parser to fill.</summary>
    public ScriptStep Step => new(Line, Verb);

    public string this[int index] => _Words[index];

    public bool Has(int index) => index < _Words.Length;

    /// <summary>Seconds from 0 (or from above 0) to a day; <paramref name="fallback"/> when the word is left out.</summary>
    public double Seconds(int index, bool allowZero = false, double? fallback = null)
    {
        if (!Has(index) && fallback is { } value)
        {
            return value;
        }

        var text = _Words[index];
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s < 0 || (!allowZero && s == 0) || s > 86_400)
        {
            throw Bad($"\"{Shown(index)}\" is not a number of seconds from {(allowZero ? "0" : "above 0")} to 86400");
        }

        return s;
    }

    /// <summary>Seconds with a sign, such as +3600, up to ten years either way.</summary>
    public double SignedSeconds(int index)
    {
        var text = _Words[index];
        if (text.Length < 2 || (text[0] != '+' && text[0] != '-')
            || !double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s)
            || Math.Abs(s) > 3650d * 86_400)
        {
            throw Bad($"\"{Shown(index)}\" is not a signed number of seconds such as +3600 (at most ten years)");
        }

        return s;
    }

    public int Frames(int index)
    {
        var text = _Words[index];
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > 1_000_000)
        {
            throw Bad($"\"{Shown(index)}\" is not a frame count from 1 to 1000000");
        }

        return n;
    }

    public Key Key(int index)
    {
        var text = _Words[index];
        return !char.IsDigit(text[0]) && Enum.TryParse<Key>(text, ignoreCase: true, out var key) && key != Velmora.Engine.Key.None && Enum.IsDefined(key)
            ? key
            : throw Bad($"unknown key \"{Shown(index)}\"; known: {string.Join(", ", Enum.GetNames<Key>().Skip(1))}");
    }

    /// <summary>The error for this line; the script's own text in it is cut.</summary>
    public FormatException Bad(string message) => ScriptParser.Bad(Line, message);

    /// <summary>A word as an error repeats it.</summary>
    public string Shown(int index) => ScriptParser.Echo(_Words[index]);
}
