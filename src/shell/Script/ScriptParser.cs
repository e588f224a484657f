using System.Globalization;

namespace Velmora.Shell.Script;

/// <summary>
/// Reads an automation script: one step per line, words separated by spaces, "#" starts a comment; a word in
/// double quotes may hold spaces, for object names such as "Spin button". The steps and their words are those of
/// <see cref="ScriptSteps"/>.
/// A PATH names scene objects from a root down, separated by "/", such as Canvas/Windows/MainWindow/Shop.
/// A "*" in a PATH stands for any one name: Canvas/Windows/MainWindow/Tutorial/* is whichever tutorial view is open.
/// A name that several active siblings share takes its place among them: "Regular achievement[2]" is the second.
/// </summary>
public static class ScriptParser
{
    /// <summary>The longest piece of a script's own text that an error repeats.</summary>
    public const int MaxEchoedCharacters = 200;

    /// <summary>Read line by line: a huge script of comments is never held whole.</summary>
    public static IReadOnlyList<ScriptStep> ParseFile(string path) => Parse(File.ReadLines(path));

    /// <summary>A piece of the script's own text as an error repeats it: cut after <see cref="MaxEchoedCharacters"/>
    /// characters. Only such pieces are cut, so what the game adds (the names nearest a missing one) stays whole.</summary>
    public static string Echo(string text) =>
        text.Length <= MaxEchoedCharacters ? text : string.Concat(text.AsSpan(0, MaxEchoedCharacters), $"... ({text.Length} characters)");

    /// <summary>The steps; a <see cref="FormatException"/> names the first bad line.</summary>
    public static IReadOnlyList<ScriptStep> Parse(IEnumerable<string> lines)
    {
        var steps = new List<ScriptStep>();
        var number = 0;
        foreach (var raw in lines)
        {
            number++;
            var hash = raw.IndexOf('#', StringComparison.Ordinal);
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0)
            {
                continue;
            }

            steps.Add(ParseStep(number, Words(number, line)));
        }

        return steps;
    }

    /// <summary>The words of a line; a word in double quotes may hold spaces, and a quote left open is refused.</summary>
    private static string[] Words(int line, string text)
    {
        var words = new List<string>();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == ' ')
            {
                i++;
                continue;
            }

            if (text[i] == '"')
            {
                var end = text.IndexOf('"', i + 1);
                if (end < 0)
                {
                    throw Bad(line, "a quote is not closed");
                }

                words.Add(text[(i + 1)..end]);
                i = end + 1;
                continue;
            }

            var next = text.IndexOf(' ', i);
            next = next < 0 ? text.Length : next;
            words.Add(text[i..next]);
            i = next;
        }

        return [.. words];
    }

    private static ScriptStep ParseStep(int line, string[] words)
    {
        var verb = words[0].ToLowerInvariant();
        var handler = ScriptSteps.Get(verb) ?? throw Bad(line, $"unknown step \"{Echo(words[0])}\"");
        var count = words.Length - 1;
        if (count < handler.MinArguments || count > handler.MaxArguments)
        {
            var (min, max) = (handler.MinArguments, handler.MaxArguments);
            var wanted = min == max ? min.ToString(CultureInfo.InvariantCulture) : $"{min} to {max}";
            throw Bad(line, $"\"{verb}\" takes {wanted} argument{(max == 1 ? "" : "s")}, not {count}");
        }

        return handler.Parse(new ScriptArguments(line, verb, words[1..]));
    }

    /// <summary>The error for a line; the script's own words in the message are cut by <see cref="Echo"/> where they are put in.</summary>
    internal static FormatException Bad(int line, string message) => new($"line {line}: {message}");
}
