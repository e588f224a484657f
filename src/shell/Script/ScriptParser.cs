using System.Globalization;
using Velmora.Engine;

namespace Velmora.Shell.Script;

/// <summary>
/// Reads an automation script: one step per line, words separated by spaces, "#" starts a comment; a word in
/// double quotes may hold spaces, for object names such as "Spin button".
/// <code>
/// wait SECONDS                 wait real time
/// play SECONDS                 let that much of the game's own time pass: a loaded machine draws fewer frames,
///                              the fish and the camera move as far
/// frames N                     wait N frames
/// waitfor PATH [SECONDS]       wait until the object at PATH is active (default 10 s, then fail)
/// waitgone PATH [SECONDS]      wait until no active object is at PATH: closed, hidden or destroyed (default 10 s, then fail)
/// settled [SECONDS]           wait until the shown tank is built and at rest: every fish's graphics, the
///                              decorations placed, their plants grown, the pictures stored, the shadow maps
///                              drawn, the full-screen camera arrived (default 30 s, then fail naming what is not)
/// click PATH                   press and release on the middle of a UI element within one frame; fails when
///                              the middle is off the screen, scrolled out of view or under another element
/// click PATH covered           press there though another element lies over it (a cover that must catch the
///                              press); fails when nothing does
/// longpress PATH [SECONDS]     hold on it (default 1 s)
/// drag PATH PATH [SECONDS]     press on the first, move to the second over the time (default 0.5 s), release
/// press PATH                   press on the middle of a UI element and keep holding
/// move PATH [SECONDS]          move the held pointer to the middle of a UI element over the time (default 0.5 s)
/// release                      let go where the pointer is
/// rect PATH                    print "rect PATH x y w h": the element's box in screen pixels from the top-left
/// key NAME                     tap a key (Escape, Enter, Space, Left, A, F1, ...)
/// clock +SECONDS | -SECONDS    move the game's device clock
/// screenshot FILE              write the next frame as PNG
/// uicache FILE SECONDS         for the seconds of real time, draw each frame's UI both through its kept picture and
///                              straight onto the screen, and add a line a frame to FILE: the frame, the largest
///                              colour difference between the two, the kept picture's cells drawn again and in all
/// labels FILE                  add to FILE a line for each text on screen that does not fit its box, breaks a number
///                              from its unit or lacks a glyph
/// paths [PATH]                 print every active UI element at or under PATH (all when left out): its path,
///                              its rectangle in pixels from the top-left and the text it shows
/// save                         save now; fails unless the save is written
/// pause | resume               pause or resume the application, as minimising the window does
/// quit                         quit as closing the window does (the quit save included)
/// </code>
/// A PATH names scene objects from a root down, separated by "/", such as Canvas/Windows/MainWindow/Shop.
/// A "*" in a PATH stands for any one name: Canvas/Windows/MainWindow/Tutorial/* is whichever tutorial view is open.
/// </summary>
public static class ScriptParser
{
    /// <summary>The longest piece of a script's own text that an error repeats.</summary>
    public const int MaxEchoedCharacters = 200;

    /// <summary>How long "settled" waits unless told: building a furnished tank takes seconds on a loaded machine.</summary>
    public const double DefaultSettleSeconds = 30;

    /// <summary>Read line by line: a huge script of comments is never held whole.</summary>
    public static IReadOnlyList<ScriptStep> ParseFile(string path) => Parse(File.ReadLines(path));

    /// <summary>The text as an error may repeat it: cut after <see cref="MaxEchoedCharacters"/> characters.</summary>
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

    private static ScriptStep ParseStep(int line, string[] w)
    {
        var verb = w[0].ToLowerInvariant();
        return verb switch
        {
            "wait" => Args(line, w, 1, 1) with { Kind = ScriptStepKind.Wait, Seconds = Seconds(line, w[1], allowZero: true) },
            "play" => Args(line, w, 1, 1) with { Kind = ScriptStepKind.Play, Seconds = Seconds(line, w[1], allowZero: false) },
            "frames" => Args(line, w, 1, 1) with { Kind = ScriptStepKind.Frames, Frames = Count(line, w[1]) },
            "waitfor" or "waitgone" => Args(line, w, 1, 2) with
            {
                Kind = verb == "waitfor" ? ScriptStepKind.WaitFor : ScriptStepKind.WaitGone,
                Path = w[1],
                Seconds = w.Length > 2 ? Seconds(line, w[2], allowZero: false) : 10,
            },
            "settled" => Args(line, w, 0, 1) with
            {
                Kind = ScriptStepKind.Settled,
                Seconds = w.Length > 1 ? Seconds(line, w[1], allowZero: false) : DefaultSettleSeconds,
            },
            "click" => Args(line, w, 1, 2) with
            {
                Kind = ScriptStepKind.Click,
                Path = w[1],
                ExpectCovered = w.Length > 2 && (w[2] == "covered" ? true : throw Bad(line, $"\"{w[2]}\" after click's path: only \"covered\" may follow")),
            },
            "longpress" => Args(line, w, 1, 2) with
            {
                Kind = ScriptStepKind.LongPress,
                Path = w[1],
                Seconds = w.Length > 2 ? Seconds(line, w[2], allowZero: false) : 1,
            },
            "drag" => Args(line, w, 2, 3) with
            {
                Kind = ScriptStepKind.Drag,
                Path = w[1],
                Target = w[2],
                Seconds = w.Length > 3 ? Seconds(line, w[3], allowZero: false) : 0.5,
            },
            "press" => Args(line, w, 1, 1) with { Kind = ScriptStepKind.Press, Path = w[1] },
            "move" => Args(line, w, 1, 2) with
            {
                Kind = ScriptStepKind.Move,
                Path = w[1],
                Seconds = w.Length > 2 ? Seconds(line, w[2], allowZero: false) : 0.5,
            },
            "release" => Args(line, w, 0, 0) with { Kind = ScriptStepKind.Release },
            "rect" => Args(line, w, 1, 1) with { Kind = ScriptStepKind.Rect, Path = w[1] },
            "key" => Args(line, w, 1, 1) with { Kind = ScriptStepKind.Key, Key = KeyOf(line, w[1]) },
            "type" => Args(line, w, 1, 1) with { Kind = ScriptStepKind.Type, Path = w[1] },
            "clock" => Args(line, w, 1, 1) with { Kind = ScriptStepKind.Clock, Seconds = SignedSeconds(line, w[1]) },
            "screenshot" => Args(line, w, 1, 1) with { Kind = ScriptStepKind.Screenshot, Path = w[1] },
            "framing" => Args(line, w, 2, 2) with { Kind = ScriptStepKind.Framing, Path = w[1], Seconds = Seconds(line, w[2], allowZero: false) },
            "frametimes" => Args(line, w, 2, 2) with { Kind = ScriptStepKind.FrameTimes, Path = w[1], Seconds = Seconds(line, w[2], allowZero: false) },
            "uicache" => Args(line, w, 2, 2) with { Kind = ScriptStepKind.UICache, Path = w[1], Seconds = Seconds(line, w[2], allowZero: false) },
            "labels" => Args(line, w, 1, 1) with { Kind = ScriptStepKind.Labels, Path = w[1] },
            "paths" => Args(line, w, 0, 1) with { Kind = ScriptStepKind.Paths, Path = w.Length > 1 ? w[1] : string.Empty },
            "sounds" => Args(line, w, 0, 0) with { Kind = ScriptStepKind.Sounds },
            "save" => Args(line, w, 0, 0) with { Kind = ScriptStepKind.Save },
            "pause" => Args(line, w, 0, 0) with { Kind = ScriptStepKind.Pause },
            "resume" => Args(line, w, 0, 0) with { Kind = ScriptStepKind.Resume },
            "quit" => Args(line, w, 0, 0) with { Kind = ScriptStepKind.Quit },
            _ => throw Bad(line, $"unknown step \"{w[0]}\""),
        };
    }

    private static ScriptStep Args(int line, string[] words, int min, int max)
    {
        var count = words.Length - 1;
        if (count < min || count > max)
        {
            var wanted = min == max ? min.ToString(CultureInfo.InvariantCulture) : $"{min} to {max}";
            throw Bad(line, $"\"{words[0]}\" takes {wanted} argument{(max == 1 ? "" : "s")}, not {count}");
        }

        return new ScriptStep(line, ScriptStepKind.Wait);
    }

    private static double Seconds(int line, string text, bool allowZero)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s < 0 || (!allowZero && s == 0) || s > 86_400)
        {
            throw Bad(line, $"\"{text}\" is not a number of seconds from {(allowZero ? "0" : "above 0")} to 86400");
        }

        return s;
    }

    private static double SignedSeconds(int line, string text)
    {
        if (text.Length < 2 || (text[0] != '+' && text[0] != '-')
            || !double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s)
            || Math.Abs(s) > 3650d * 86_400)
        {
            throw Bad(line, $"\"{text}\" is not a signed number of seconds such as +3600 (at most ten years)");
        }

        return s;
    }

    private static int Count(int line, string text)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > 1_000_000)
        {
            throw Bad(line, $"\"{text}\" is not a frame count from 1 to 1000000");
        }

        return n;
    }

    private static Key KeyOf(int line, string text) =>
        !char.IsDigit(text[0]) && Enum.TryParse<Key>(text, ignoreCase: true, out var key) && key != Key.None && Enum.IsDefined(key)
            ? key
            : throw Bad(line, $"unknown key \"{text}\"; known: {string.Join(", ", Enum.GetNames<Key>().Skip(1))}");

    private static FormatException Bad(int line, string message) => new($"line {line}: {Echo(message)}");
}
