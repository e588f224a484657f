using System.Globalization;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Shell;
using Velmora.Window.Tests.Engine3D;
using Velmora.Window.Tests.Shell;
using File = System.IO.File;

namespace Velmora.Window.Tests.Scene;

/// <summary>
/// The main screen's self-driving camera on a new game with five fish: it comes close enough that a fish fills a good
/// part of the view most of the time, and no frame shows a fish in the gravel.
/// </summary>
public sealed class AutoCameraWindowTests : WindowTestBase
{
    private const string Creatures = "Canvas/Windows/MainWindow/Panel/Creatures/";

    public AutoCameraWindowTests()
        : base("autocam")
    {
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void A_minute_of_the_self_driving_camera_shows_a_large_fish_most_of_the_time_and_none_in_the_gravel(int width, int height)
    {
        var data = Path.Combine(Dir, "data");
        using (var seed = new SeedGame(data))
        {
            var game = seed.Game;
            game.AgreedToTermsState.Set(AgreedToTermsStates.Agreed);
            var species = game.GetSpecies(new SpeciesIdentifier(1, SpeciesOrigins.Shop))!;
            for (var i = 0; i < 5; i++)
            {
                game.Tanks[0].AddCreature(Creature.CreateNew(species));
            }

            seed.SaveWithTutorialDone();
        }

        var framing = Path.Combine(Dir, "framing.txt");
        var size = width + "x" + height;
        var moments = Enumerable.Range(1, 3).Select(i => Path.Combine(Shots, $"follow-{size}-{i}.png")).ToArray();
        var first = Path.Combine(Shots, $"five-fish-{size}.png");
        GameProcess.Play(Dir, data, [
            "waitfor " + Creatures + "Grid/Slot0/Fish/Icon 30",
            // A fish still being built is not in view yet: the minute is judged from the built tank on.
            "settled",
            "screenshot " + first,
            "framing " + framing + " 20",
            "screenshot " + moments[0],
            "framing " + framing + " 20",
            "screenshot " + moments[1],
            "framing " + framing + " 20",
            "screenshot " + moments[2],
            "quit",
        ], TimeSpan.FromSeconds(600), "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture));

        File.Copy(framing, Path.Combine(Shots, $"framing-{size}.txt"), true);

        // One line a frame: zoom, the widest fish in view as a share of the view's width, the lowest clearance, 1 while
        // the camera follows a fish, and the game seconds that view stayed on screen. The camera circles after a
        // random share of its re-rolls (never two in a row), so "most of the time" is judged over the time it follows
        // a fish, and the circling kept in bounds. Shares are of game time, not of frames: a close-up of a large fish
        // costs more to draw, so its frames are fewer and longer, the more so in the larger window.
        var frames = File.ReadAllLines(framing)
            .Select(l => l.Split(' ').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray())
            .ToArray();
        Assert.True(frames.Length > 100, "frames measured: " + frames.Length);
        var all = frames.Sum(f => f[4]);
        var following = frames.Where(f => f[3] > 0).ToArray();
        var followed = following.Sum(f => f[4]);
        Assert.True(followed > all / 2, $"the camera followed a fish for {followed:0.#} of {all:0.#} s");
        var large = following.Where(f => f[1] >= 0.15f).Sum(f => f[4]);
        Assert.True(large > followed / 2, $"a fish filled 15 % of the view's width for {large:0.#} of the {followed:0.#} s the camera followed a fish");
        var lowest = frames.Min(f => f[2]);
        Assert.True(lowest >= -0.02f, "a fish in view lay " + (-lowest).ToString(CultureInfo.InvariantCulture) + " units in the gravel");

        foreach (var shot in moments)
        {
            var image = GameProcess.LoadPng(shot);
            Assert.Equal((width, height), (image.Width, image.Height));
        }
    }
}
