/*
 * Ties each step word to what parses it and what plays it, so the parser, the driver and the help
 * output read one table. ScriptParser lower-cases the first word of a line, looks it up with Get,
 * checks the word count against the entry's limits and calls its Parse to get a ScriptStep. When
 * the run reaches that step, ScriptDriver looks the entry up again by the step's verb and advances
 * the enumerator that Play returns. The table is built once, when the type is initialised, and the
 * lookup by verb is derived from it, so a new kind of step needs an entry here and a driver
 * method.
 */
namespace Velmora.Shell.Script;

/// <summary>
/// Every kind of automation step, registered by the word that starts its line, each with its usage, its help line,
/// its parser and its handler in <see cref="ScriptDriver"/>. --help and the README's step table are this table.
/// </summary>
public static class ScriptSteps
{
    /// <summary>How long "settled" waits unless told: building a furnished tank takes seconds on a loaded machine.</summary>
    public const double DefaultSettleSeconds = 30;

    /// <summary>How long "waitfor" and "waitgone" wait unless told.</summary>
    public const double DefaultWaitSeconds = 10;

    /// <summary>How long a drag or a held move takes unless told.</summary>
    public const double DefaultMoveSeconds = 0.5;

    /// <summary>
    /// Argument positions count from the word after the verb: in "drag A B 2", a[0] is A, a[1] is B
    /// and Seconds(2) reads the 2. The parser checks the two limits before it calls Parse, so an
    /// index below the minimum is present, while later ones need a fallback or a Has test. Each
    /// Parse copies a.Step and sets the fields its driver method needs; Path also carries file
    /// names and the text to type. For click, a missing second word leaves ExpectCovered false,
    /// exactly "covered" sets it, and another word is refused while parsing, before a step has
    /// played.
    /// </summary>
    private static readonly ScriptStepHandler[] _All =
    [
        new("wait", "wait S", "wait S seconds of real time", 1, 1,
            a => a.Step with { Seconds = a.Seconds(0, allowZero: true) }, (d, s) => d.Wait(s)),
        new("play", "play S", "let S seconds of the game's own time pass: a loaded machine draws fewer frames, the fish and camera move as far (use it between pictures of things that move)", 1, 1,
            a => a.Step with { Seconds = a.Seconds(0) }, (d, s) => d.PlayTime(s)),
        new("frames", "frames N", "wait N frames", 1, 1,
            a => a.Step with { Frames = a.Frames(0) }, (d, s) => d.WaitFrames(s)),
        new("waitfor", "waitfor PATH [S]", "wait until the object at PATH is active (default 10 s, then the run fails)", 1, 2,
            a => a.Step with { Path = a[0], Seconds = a.Seconds(1, fallback: DefaultWaitSeconds) }, (d, s) => d.WaitFor(s, appear: true)),
        new("waitgone", "waitgone PATH [S]", "wait until no active object is at PATH: closed, hidden or destroyed (same time-out); `waitgone WINDOW/ClickBlocker` waits until a window has slid in and takes clicks", 1, 2,
            a => a.Step with { Path = a[0], Seconds = a.Seconds(1, fallback: DefaultWaitSeconds) }, (d, s) => d.WaitFor(s, appear: false)),
        new("settled", "settled [S]", "wait until the tank on screen is built and at rest: every fish's graphics made and its slot picture stored, the decorations placed and their plants grown to size, both shadow maps drawn, and in the full-screen view the zoom arrived (default 30 s, then the run fails naming what is still on its way); use it before a picture of the tank instead of a fixed `wait`", 0, 1,
            a => a.Step with { Seconds = a.Seconds(0, fallback: DefaultSettleSeconds) }, (d, s) => d.Settled(s)),
        new("click", "click PATH [covered]", "press and release on the middle of a UI element within one frame; fails when the middle is off the screen, scrolled out of its list's view or under another element; with `covered` it presses there on purpose, to prove a cover catches the press, and fails when nothing lies over the element", 1, 2,
            a => a.Step with { Path = a[0], ExpectCovered = a.Has(1) && (a[1] == "covered" ? true : throw a.Bad($"\"{a.Shown(1)}\" after click's path: only \"covered\" may follow")) }, (d, s) => d.Click(s)),
        new("longpress", "longpress PATH [S]", "press on the middle of a UI element and hold it for S seconds of the game's clock (default 1 s)", 1, 2,
            a => a.Step with { Path = a[0], Seconds = a.Seconds(1, fallback: 1) }, (d, s) => d.LongPress(s)),
        new("drag", "drag PATH PATH [S]", "press on the middle of the first element, move to the middle of the second over S seconds (default 0.5 s), let go; a drag that starts in a list scrolls it", 2, 3,
            a => a.Step with { Path = a[0], Target = a[1], Seconds = a.Seconds(2, fallback: DefaultMoveSeconds) }, (d, s) => d.Drag(s)),
        new("press", "press PATH", "a drag in parts: press on the middle of a UI element and keep holding (a screenshot can come between the parts)", 1, 1,
            a => a.Step with { Path = a[0] }, (d, s) => d.Press(s)),
        new("move", "move PATH [S]", "move the held pointer to the middle of a UI element over S seconds (default 0.5 s)", 1, 2,
            a => a.Step with { Path = a[0], Seconds = a.Seconds(1, fallback: DefaultMoveSeconds) }, (d, s) => d.Move(s)),
        new("release", "release", "let go where the held pointer is", 0, 0,
            a => a.Step, (d, s) => d.Release(s)),
        new("rect", "rect PATH", "print `rect PATH x y w h`, the element's box in screen pixels from the top-left", 1, 1,
            a => a.Step with { Path = a[0] }, (d, s) => d.Rect(s)),
        new("key", "key NAME", "tap a key (`Escape`, `Enter`, `Space`, `Left`, `A`, `F1`, ...)", 1, 1,
            a => a.Step with { Key = a.Key(0) }, (d, s) => d.Key(s)),
        new("type", "type TEXT", "type the characters, one a frame, into the field that has the focus (click it first)", 1, 1,
            a => a.Step with { Path = a[0] }, (d, s) => d.Type(s)),
        new("clock", "clock +S / -S", "move the game's device clock", 1, 1,
            a => a.Step with { Seconds = a.SignedSeconds(0) }, (d, s) => d.Clock(s)),
        new("screenshot", "screenshot FILE", "write the next frame as PNG and print its frame number (the one `--capture` gives it)", 1, 1,
            a => a.Step with { Path = a[0] }, (d, s) => d.Screenshot(s)),
        new("framing", "framing FILE S", "for S seconds of game time, add a line a frame to FILE: the tank camera's zoom, the widest fish in view as a share of the view's width, the lowest clearance of a fish in view above the gravel, 1 while the camera follows a fish (0 while it circles), 1 while that fish (snout, middle and tail) shows clear of the signs over the picture, the fish in view clear of those signs, the fish in the tank, and how many game seconds that view stayed on screen (to judge shares of time, not of frames)", 2, 2,
            a => a.Step with { Path = a[0], Seconds = a.Seconds(1) }, (d, s) => d.Framing(s)),
        new("frametimes", "frametimes FILE S", "for S seconds, add a line a frame to FILE: the frame's real time in milliseconds; 1 when a save began in it, 2 when a save was being written during it, else 0; the scale the tank's 3D picture was drawn at; the oldest generation the runtime collected in it, -1 for none", 2, 2,
            a => a.Step with { Path = a[0], Seconds = a.Seconds(1) }, (d, s) => d.FrameTimes(s)),
        new("uicache", "uicache FILE S", "for S seconds of real time, draw each frame's UI twice over the same tank, through its kept picture and straight onto the screen, and add a line a frame to FILE: the frame, the largest colour difference between the two (0-255), the cells of the kept picture drawn again, and all its cells", 2, 2,
            a => a.Step with { Path = a[0], Seconds = a.Seconds(1) }, (d, s) => d.UICache(s)),
        new("labels", "labels FILE", "add to FILE one line for each text on screen that a player cannot read whole: lines dropped, a word cut, a line wider than its box, a wrapped button caption, a number on one line and its unit on the next, a character missing from the font atlas", 1, 1,
            a => a.Step with { Path = a[0] }, (d, s) => d.Labels(s)),
        new("paths", "paths [PATH]", "print every active UI element at or under PATH (all when left out), one a line: its path, its rectangle in pixels from the top-left and the text it shows", 0, 1,
            a => a.Step with { Path = a.Has(0) ? a[0] : string.Empty }, (d, s) => d.Paths(s)),
        new("sounds", "sounds", "print each sound the game asked to play so far and how often (`sound Button 3`), with or without a sound card", 0, 0,
            a => a.Step, (d, s) => d.Sounds(s)),
        new("save", "save", "save now; fails unless the save is written", 0, 0,
            a => a.Step, (d, s) => d.Save(s)),
        new("pause", "pause", "pause the application, as minimising the window does", 0, 0,
            a => a.Step, (d, s) => d.Pause(s, paused: true)),
        new("resume", "resume", "resume the application, as restoring the window does", 0, 0,
            a => a.Step, (d, s) => d.Pause(s, paused: false)),
        new("quit", "quit", "quit as closing the window does (the quit save included)", 0, 0,
            a => a.Step, (d, s) => d.Quit(s)),
    ];

    /// <summary>
    /// Must stay below _All: static initialisers run from top to bottom, so placed above it this
    /// one would see null and the type would fail to initialise. ToDictionary throws on a repeated
    /// key, so two entries with the same verb also break the first use of the class instead of one
    /// hiding the other. Keys match by exact case, and ScriptParser lower-cases the word it looks
    /// up, so a verb registered with a capital letter could not be reached from a script: "Click"
    /// in a script finds "click", but Get("Click") gives null.
    /// </summary>
    private static readonly Dictionary<string, ScriptStepHandler> _ByVerb = _All.ToDictionary(h => h.Verb, StringComparer.Ordinal);

    /// <summary>Every step in the order --help and the README list them.</summary>
    public static IReadOnlyList<ScriptStepHandler> All => _All;

    /// <summary>The step a word names (in lower case); null for an unknown word.</summary>
    public static ScriptStepHandler? Get(string verb) => _ByVerb.GetValueOrDefault(verb);

    /// <summary>The steps as the README's table rows, one a step.</summary>
    public static IEnumerable<string> TableRows() => _All.Select(h => $"| `{h.Usage}` | {h.Help} |");

    /// <summary>The steps as --help lists them.</summary>
    public static IEnumerable<string> HelpLines()
    {
        // The longest usage sets the column, and the 2 keeps a gap of two spaces even after that
        // one. Here it is "click PATH [covered]" with 20 characters, so width is 22 and, after the
        // indent of two, each help text starts 24 characters in. It is worked out from the table
        // on each call, so a longer usage moves the whole column without a change here.
        var width = _All.Max(h => h.Usage.Length) + 2;
        // "wait S" has 6 characters, so PadRight adds 16 spaces to reach 22 before its help text.
        // The backticks in Help are Markdown, which TableRows keeps and a terminal would print as
        // they stand, so they are dropped here. Removing them cannot upset the alignment, because
        // the help text comes last on the line. Usage is not stripped, so a backtick put there
        // would show. The same texts also fill the cells of TableRows, which escapes nothing: a
        // "|" or a line break in Usage or Help would break the README table.
        return _All.Select(h => "  " + h.Usage.PadRight(width) + h.Help.Replace("`", string.Empty, StringComparison.Ordinal));
    }
}
