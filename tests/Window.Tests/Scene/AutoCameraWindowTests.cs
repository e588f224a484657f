using System.Globalization;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Window.Tests.Engine3D;
using Velmora.Window.Tests.Shell;
using File = System.IO.File;

namespace Velmora.Window.Tests.Scene;

/// <summary>
/// The main screen's self-driving camera: it follows a fish or circles by turns, comes close enough that a followed
/// fish fills a good part of the view most of the time, keeps it clear of the signs over the picture, keeps a fish in
/// view while it circles, and never shows a fish in the gravel; over three minutes, and in the seconds after a merge,
/// a purchase and a tank switch.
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
    public void Three_minutes_of_the_self_driving_camera_keep_a_fish_clear_in_view_and_none_in_the_gravel(int width, int height)
    {
        using (var seed = new SeedGame(Data))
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

        Directory.CreateDirectory(Shots);
        var size = width + "x" + height;
        var fresh = Path.Combine(Dir, "fresh.txt");
        var framing = Path.Combine(Dir, "framing.txt");
        var moments = Enumerable.Range(1, 3).Select(i => Path.Combine(Shots, $"follow-{size}-{i}.png")).ToArray();
        GameProcess.Play(Dir, Data, [
            "waitfor " + Creatures + "Grid/Slot0/Fish/Icon 30",
            // A fish still being built is not in view yet: the minutes are judged from the built tank on.
            "settled",
            "screenshot " + Path.Combine(Shots, $"fresh-{size}.png"),
            "framing " + fresh + " 3",
            "framing " + framing + " 57",
            "screenshot " + moments[0],
            "framing " + framing + " 60",
            "screenshot " + moments[1],
            "framing " + framing + " 60",
            "screenshot " + moments[2],
            "quit",
        ], TimeSpan.FromSeconds(900), "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture));

        File.Copy(framing, Path.Combine(Shots, $"framing-{size}.txt"), true);
        var log = FramingLog.Read(framing);
        var start = FramingLog.Read(fresh);
        File.WriteAllLines(Path.Combine(Shots, $"figures-{size}.txt"), ["three minutes: " + log.Figures(), "fresh tank: " + start.Figures()]);

        Assert.True(log.Frames.Length > 100, "frames measured: " + log.Frames.Length);
        // Following and circling by even odds at every roll: over three minutes neither takes nearly all the time.
        Assert.InRange(log.FollowedSeconds / log.Seconds, 0.2f, 0.8f);
        Assert.True(log.LargeFishShare > 0.5f, log.Figures());
        Assert.True(log.FollowedClearShare >= 0.95f, log.Figures());
        Assert.True(log.CirclingSeenShare >= 0.9f, log.Figures());
        Assert.True(log.LowestClearance >= -0.02f, log.Figures());

        // A fresh tank's first, wide view is framed on its school: a fish shows all the time. (The zoom-1 framing
        // shows about half the tank's width, so a school spread from glass to glass is not all in it.)
        Assert.True(start.FishSeenShare >= 0.95f, start.Figures());

        foreach (var shot in moments)
        {
            var image = GameProcess.LoadPng(shot);
            Assert.Equal((width, height), (image.Width, image.Height));
        }
    }

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void After_a_merge_a_purchase_and_a_tank_switch_the_camera_keeps_a_fish_clear_in_view(int width, int height)
    {
        using (var seed = new SeedGame(Data, fixedClock: true))
        {
            var game = (Game)seed.Game;
            game.StartNewGameAgreeToTerms();
            game.GameProgress.Hase(9);
            game.GameFunds.Add(new Funds(1_000_000_000, 1000));
            seed.Host.Run(5);
            var species = game.GetSpecies(new SpeciesIdentifier(1, SpeciesOrigins.Shop))!;
            for (var i = 0; i < 4; i++)
            {
                game.Tanks[0].AddCreature(Creature.CreateNew(species));
            }

            // The last one bought, so the rebuy button offers it.
            species.Buy(game.Tanks[0]);
            seed.Host.Run(5);
            game.BuyTank();
            seed.Host.Run(2);
            for (var i = 0; i < 4; i++)
            {
                game.Tanks[1].AddCreature(Creature.CreateNew(species));
            }

            game.CurrentTank.Set(game.Tanks[0]);
            seed.SaveWithTutorialDone();
        }

        Directory.CreateDirectory(Shots);
        var size = width + "x" + height;
        var logs = new[] { "merge", "purchase", "switch" }.ToDictionary(m => m, m => Path.Combine(Dir, m + ".txt"));
        GameProcess.Play(Dir, Data, [
            "waitfor " + Creatures + "Grid/Slot1/Fish/Icon 30",
            "settled",
            "drag " + Creatures + "Grid/Slot0/Fish/Icon " + Creatures + "Grid/Slot1/Fish/Icon 0.6",
            "framing " + logs["merge"] + " 12",
            "screenshot " + Path.Combine(Shots, $"after-merge-{size}.png"),
            "click \"Canvas/Windows/MainWindow/Tank for gfx/Rebuy/Content/Buy\"",
            "framing " + logs["purchase"] + " 12",
            "screenshot " + Path.Combine(Shots, $"after-purchase-{size}.png"),
            "click \"" + Creatures + "Next tank\"",
            "framing " + logs["switch"] + " 12",
            "screenshot " + Path.Combine(Shots, $"after-switch-{size}.png"),
            "quit",
        ], TimeSpan.FromSeconds(600), "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture),
            // Seeded picks on a frame clock: the camera's rolls and the fish's swimming come out the same at any load.
            "--seed", GameProcess.Seed, "--fixed-frame-clock");

        foreach (var (moment, path) in logs)
        {
            File.Copy(path, Path.Combine(Shots, $"framing-{moment}-{size}.txt"), true);
        }

        var read = logs.ToDictionary(l => l.Key, l => FramingLog.Read(l.Value));
        File.WriteAllLines(Path.Combine(Shots, $"figures-moments-{size}.txt"), read.Select(l => l.Key + ": " + l.Value.Figures()));
        foreach (var (moment, log) in read)
        {
            Assert.True(log.FollowedClearShare >= 0.95f, moment + ": " + log.Figures());
            Assert.True(log.CirclingSeenShare >= 0.9f, moment + ": " + log.Figures());
            Assert.True(log.LowestClearance >= -0.02f, moment + ": " + log.Figures());
        }
    }
}
