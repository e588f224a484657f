/*
 * Starts a backup as a signed-out player and checks the wait card that appears over the sign-in
 * window, by geometry and by pixels. The seeded game is played once per window size and language,
 * with one screenshot before the sign-in click and one during the sign-in. The printed paths give
 * the rectangles, and the helpers at the end turn these into sampled points whose colours are
 * compared between the two pictures.
 */
using System.Globalization;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Window.Tests.Engine3D;
using Velmora.Window.Tests.Shell;

namespace Velmora.Window.Tests.Windows;

/// <summary>
/// A backup asks a signed-out player to sign in; while the sign-in runs, its waiting sign and text stand clear of the
/// sign-in window's message and button, which stay readable under it.
/// </summary>
public sealed class SignInWaitWindowTests : WindowTestBase
{
    private const string Settings = "Canvas/Windows/MainWindow/Menu/Settings";
    private const string SignIn = "Canvas/Windows/SocialLoginRequiredWindow";

    public SignInWaitWindowTests()
        : base("signin")
    {
    }

    [WindowTheory]
    [InlineData(540, 960, SupportedLanguages.English)]
    [InlineData(540, 960, SupportedLanguages.German)]
    [InlineData(1080, 1920, SupportedLanguages.English)]
    [InlineData(1080, 1920, SupportedLanguages.German)]
    public void The_waiting_sign_of_a_running_sign_in_covers_none_of_the_sign_in_window_s_texts(int width, int height, SupportedLanguages language)
    {
        // The block disposes the seeding game before the real process opens the same data folder.
        using (var seed = new SeedGame(Data))
        {
            ((Velmora.Idle.Logic.Game)seed.Game).StartNewGameAgreeToTerms();
            // The language is set before saving, so the process starts in it and lays out texts of
            // that language's length.
            seed.Game.CurrentLanguage.Set(language);
            seed.SaveWithTutorialDone();
        }

        Directory.CreateDirectory(Shots);
        var shot = Path.Combine(Shots, $"signin-wait-{width}x{height}-{language}.png");
        var asked = Path.Combine(Dir, "asked.png");
        // The order matters: the sign-in window is photographed and its paths printed before the
        // click, as the wait card then covers part of it. Two frames after the click the second
        // picture is taken, while the sign-in still runs.
        var output = GameProcess.Play(Dir, Data, [
            "waitfor " + Settings + " 30",
            "waitgone Canvas/Windows/MainWindow/ClickBlocker",
            "click " + Settings,
            "waitfor Canvas/Windows/SettingsWindow",
            "waitgone Canvas/Windows/SettingsWindow/ClickBlocker",
            "click Canvas/Windows/SettingsWindow/Body/Scroll/Content/Backup/Rows/Row/Backup",
            "waitfor " + SignIn + " 20",
            "waitgone " + SignIn + "/ClickBlocker",
            "screenshot " + asked,
            "paths " + SignIn,
            "click \"" + SignIn + "/Card/Sign in\"",
            "frames 2",
            "screenshot " + shot,
            "paths Canvas/PleaseWait",
            "quit",
        ], TimeSpan.FromSeconds(300), "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture));
        // Both "paths" steps land in one lookup, so the rectangles of the two windows can be
        // compared directly.
        var rects = GameProcess.Rects(output);
        const string Wait = "Canvas/PleaseWait/Please wait/Card";
        var card = rects[Wait];
        var message = rects[SignIn + "/Card/Message"];
        var button = rects[SignIn + "/Card/Sign in"];

        // The sign, its text and the cancel button stand on the wait card.
        foreach (var part in new[] { "/Spinner", "/Text", "/Cancel" })
        {
            Assert.True(Inside(rects[Wait + part], card), $"{part} {rects[Wait + part]} lies outside the wait card {card}");
        }

        // The card is opaque: where it lies over the sign-in window's message and button, only the card's own colour
        // shows between the sign and its text, nothing of the texts under it.
        var during = GameProcess.LoadPng(shot);
        var before = GameProcess.LoadPng(asked);
        // The card's own colour, 10, 42, 71 in decimal, against which the covered points are
        // measured.
        var cardColour = (R: 0x0A, G: 0x2A, B: 0x47);
        foreach (var under in new[] { message, button })
        {
            var covered = Intersect(under, card);
            foreach (var part in new[] { "/Spinner", "/Text", "/Cancel" })
            {
                // Points on the card's own sign, text and button are dropped, since those are
                // meant to differ from the card's colour.
                covered = covered.Where(p => !Inside(p, rects[Wait + part])).ToList();
            }

            // Without a point left over the message or the button, the colour check would pass
            // without having looked at anything.
            Assert.NotEmpty(covered);
            // A point is off when one channel differs by more than 24: red 30 instead of 10 still
            // counts as card, red 40 does not.
            var off = covered.Count(p => Distance(GameProcess.Pixel(during, p.X, p.Y), cardColour) > 24);
            // Fewer than one point in fifty may be off, by integer division: of 1000 points 19
            // pass and 20 fail. Under 50 points the limit is 0 and the check fails.
            Assert.True(off < covered.Count / 50, $"{off} of {covered.Count} pixels of the wait card over {under} show something else than the card");
        }

        // What the card leaves of the window is dimmed, not printed over.
        var window = rects[SignIn + "/Card"];
        // The margin of 40 pixels keeps the card's surroundings out of the average, so only the
        // plain rest of the window is weighed.
        var left = Points(window).Where(p => !Inside(p, Grow(card, 40))).ToList();
        Assert.NotEmpty(left);
        double lightBefore = left.Average(p => Light(GameProcess.Pixel(before, p.X, p.Y)));
        double lightDuring = left.Average(p => Light(GameProcess.Pixel(during, p.X, p.Y)));
        // The average must fall below half: a window at 120 has to come under 60.
        Assert.True(lightDuring < 0.5 * lightBefore, $"the sign-in window's edge went from {lightBefore:F0} to {lightDuring:F0}: not dimmed");
    }

    /// <summary>
    /// Allows one pixel of overhang on each side, so rounding of the printed rectangles does not
    /// fail the check.
    /// </summary>
    private static bool Inside((int X, int Y, int W, int H) inner, (int X, int Y, int W, int H) outer) =>
        inner.X >= outer.X - 1 && inner.Y >= outer.Y - 1 && inner.X + inner.W <= outer.X + outer.W + 1 && inner.Y + inner.H <= outer.Y + outer.H + 1;

    /// <summary>
    /// Right and bottom edges are exclusive: X 10 with W 5 holds 10 to 14.
    /// </summary>
    private static bool Inside((int X, int Y) p, (int X, int Y, int W, int H) r) => p.X >= r.X && p.Y >= r.Y && p.X < r.X + r.W && p.Y < r.Y + r.H;

    /// <summary>
    /// Moves the corner out by the margin and adds it twice to the size: 100, 100, 50, 20 grown by
    /// 40 becomes 60, 60, 130, 100.
    /// </summary>
    private static (int X, int Y, int W, int H) Grow((int X, int Y, int W, int H) r, int by) => (r.X - by, r.Y - by, r.W + (2 * by), r.H + (2 * by));

    /// <summary>
    /// Takes every second pixel both ways, a quarter of the area: 10 by 10 gives 25 points. An
    /// empty rectangle gives none.
    /// </summary>
    private static IEnumerable<(int X, int Y)> Points((int X, int Y, int W, int H) r)
    {
        for (var y = r.Y; y < r.Y + r.H; y += 2)
        {
            for (var x = r.X; x < r.X + r.W; x += 2)
            {
                yield return (x, y);
            }
        }
    }

    /// <summary>
    /// Keeps the sample grid of the first rectangle, so the order of the arguments decides which
    /// pixels are looked at.
    /// </summary>
    private static List<(int X, int Y)> Intersect((int X, int Y, int W, int H) a, (int X, int Y, int W, int H) b) =>
        Points(a).Where(p => Inside(p, b)).ToList();

    /// <summary>
    /// The largest difference of a single channel, not a sum, so one wrong channel is enough to
    /// exceed the limit.
    /// </summary>
    private static int Distance((byte R, byte G, byte B) a, (int R, int G, int B) b) =>
        Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));

    /// <summary>
    /// Weighted brightness; the weights add up to 1, so a grey of 100 gives 100.
    /// </summary>
    private static double Light((byte R, byte G, byte B) c) => (0.3 * c.R) + (0.59 * c.G) + (0.11 * c.B);
}
