using Velmora.Engine;
using Velmora.Idle;
using Velmora.Shell;
using ByteArrayHelper = Velmora.Idle.DataExchange.ByteArrayHelper;
using Velmora.Idle.Logic;
using Velmora.Tessel.Persistence;
using Velmora.Window.Tests.Shell;
using File = System.IO.File;

namespace Velmora.Window.Tests.Fish;

/// <summary>Crossing two fish in the real game shows a blended fish, and after a restart the same one.</summary>
public sealed class CrossBreedWindowTests : WindowTestBase
{
    private const string Slots = "Canvas/Windows/MainWindow/Panel/Creatures/Grid/";
    private const string Zoom = "\"Canvas/Windows/MainWindow/Tank for gfx/Zoom\"";

    public CrossBreedWindowTests()
        : base("fish")
    {
    }

    [WindowFact]
    public void A_crossed_fish_is_a_blend_of_its_parents_and_looks_the_same_after_a_restart()
    {
        Seed();
        var parents = Path.Combine(Shots, "parents.png");
        var crossed = Path.Combine(Shots, "crossed.png");
        var restarted = Path.Combine(Shots, "restarted.png");
        Play([
            "waitfor " + Slots + "Slot1/Fish/Icon 30",
            "settled",
            "screenshot " + parents,
            "drag " + Slots + "Slot0/Fish/Icon " + Slots + "Slot1/Fish/Icon 0.5",
            "settled",
            "click " + Slots + "Slot1/Fish/Icon",
            "settled",
            "screenshot " + crossed,
            "quit"]);

        var saved = SaveOnDisk.Read(Data);
        var (slot, creature) = Assert.Single(saved.Tanks[0].CreatureSlots);
        Assert.True(creature.IsCrossBreed);
        var id = ByteArrayHelper.AsString(creature.InternalGfxState);
        Assert.StartsWith("mix_", id, StringComparison.Ordinal);
        var body = Path.Combine(Data, "textures", id + "_o.png.tex");
        var fins = Path.Combine(Data, "textures", id + "_a.png.tex");
        Assert.True(File.Exists(body), "no body texture at " + body);
        Assert.True(File.Exists(fins), "no fin texture at " + fins);
        var bodyBytes = File.ReadAllBytes(body);
        var written = File.GetLastWriteTimeUtc(body);

        // Without its stored picture the slot draws the rebuilt fish anew after the restart.
        var picture = Path.Combine(Data, "thumbnails", id + ".png.tex");
        Assert.True(File.Exists(picture), "no slot picture at " + picture);
        File.Delete(picture);

        Play([
            "waitfor " + Slots + "Slot" + slot + "/Fish/Icon 30",
            "settled",
            "click " + Slots + "Slot" + slot + "/Fish/Icon",
            "settled",
            "screenshot " + restarted,
            "quit"]);

        // The same id, the stored textures read back rather than made again, and the slot's picture, drawn anew from
        // the rebuilt fish, the same as before the restart and like neither parent.
        Assert.Equal(id, ByteArrayHelper.AsString(Assert.Single(SaveOnDisk.Read(Data).Tanks[0].CreatureSlots).Value.InternalGfxState));
        Assert.Equal(bodyBytes, File.ReadAllBytes(body));
        Assert.Equal(written, File.GetLastWriteTimeUtc(body));
        Assert.True(File.Exists(picture));
        var shown = GameProcess.LoadPng(crossed);
        var again = GameProcess.LoadPng(restarted);
        var before = GameProcess.LoadPng(parents);
        Assert.True(SlotDifference(shown, slot, again, slot) < 2, "the slot pictures differ by " + SlotDifference(shown, slot, again, slot));
        Assert.True(SlotDifference(shown, slot, before, 0) > 6, "the cross's picture is nearly parent A's: " + SlotDifference(shown, slot, before, 0));
        Assert.True(SlotDifference(shown, slot, before, 1) > 6, "the cross's picture is nearly parent B's: " + SlotDifference(shown, slot, before, 1));
    }

    /// <summary>A game at the cross-breeding level with two fish of different species and levels in its first tank.</summary>
    private void Seed()
    {
        Seed(seed =>
        {
            var game = seed.Game;
            game.GameProgress.Hase(GameConstants.CrossbreedFromLevel - 1);
            seed.Host.Run(1);
            Assert.True(game.HasCapability(Capabilities.Crossbred));
            seed.AddFish(31);
            seed.AddFish(32);
        });
    }

    private void Play(params string[] lines) => GameProcess.Play(Dir, Data, lines, TimeSpan.FromSeconds(120));

    /// <summary>
    /// The mean difference per colour channel of two fish slots' pictures (the first row of slots at 540 x 960,
    /// 70 pixels apart; below the level badge).
    /// </summary>
    private static double SlotDifference(StbImageSharp.ImageResult a, int slotA, StbImageSharp.ImageResult b, int slotB)
    {
        double sum = 0;
        var count = 0;
        for (var y = 592; y < 628; y++)
        {
            for (var x = 0; x < 60; x++)
            {
                var p = GameProcess.Pixel(a, 100 + (70 * slotA) + x, y);
                var q = GameProcess.Pixel(b, 100 + (70 * slotB) + x, y);
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
                count += 3;
            }
        }

        return sum / count;
    }
}
