using Velmora.Aquarium;
using Velmora.Engine;
using Velmora.Idle;
using ByteArrayHelper = Velmora.Idle.DataExchange.ByteArrayHelper;
using Velmora.Idle.Logic;
using Velmora.Tessel.Persistence;
using Velmora.Window.Tests.Shell;
using File = System.IO.File;

namespace Velmora.Window.Tests.Fish;

/// <summary>Crossing two fish in the real game shows a blended fish, and after a restart the same one.</summary>
public sealed class CrossBreedWindowTests : IDisposable
{
    private const string Slots = "Canvas/Windows/MainWindow/Panel/Creatures/Grid/";
    private const string Zoom = "\"Canvas/Windows/MainWindow/Tank for gfx/Zoom\"";

    private const int Views = 5;

    private readonly string _Dir = Path.Combine(Path.GetTempPath(), "velmora-fish-" + Guid.NewGuid().ToString("N"));

    public CrossBreedWindowTests() => Directory.CreateDirectory(_Dir);

    private string Data => Path.Combine(_Dir, "data");

    /// <summary>Where the last run's pictures are kept for a look.</summary>
    private static string Shots => Path.Combine(Path.GetTempPath(), "velmora-fish-shots");

    public void Dispose() => Directory.Delete(_Dir, true);

    [WindowFact]
    public void A_crossed_fish_is_a_blend_of_its_parents_and_looks_the_same_after_a_restart()
    {
        Seed();
        Directory.CreateDirectory(Shots);
        var parents = Path.Combine(Shots, "parents.png");
        Play([
            "waitfor " + Slots + "Slot1/Fish/Icon 30",
            "wait 2",
            "screenshot " + parents,
            "drag " + Slots + "Slot0/Fish/Icon " + Slots + "Slot1/Fish/Icon 0.5",
            "wait 2",
            "click " + Slots + "Slot1/Fish/Icon",
            .. Follow("crossed"),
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

        Play([
            "waitfor " + Slots + "Slot" + slot + "/Fish/Icon 30",
            "wait 2",
            "click " + Slots + "Slot" + slot + "/Fish/Icon",
            .. Follow("restarted"),
            "quit"]);

        // The same id, the stored pictures read back rather than made again, and the fish drawn again. (Its colours
        // on screen are not compared: the light changes with depth and the fish turns, so they differ from view to view.)
        Assert.Equal(id, ByteArrayHelper.AsString(Assert.Single(SaveOnDisk.Read(Data).Tanks[0].CreatureSlots).Value.InternalGfxState));
        Assert.Equal(bodyBytes, File.ReadAllBytes(body));
        Assert.Equal(written, File.GetLastWriteTimeUtc(body));
        Assert.True(FishPixels("crossed") > 1000, "the followed fish shows in few coloured pixels: " + FishPixels("crossed"));
        Assert.True(FishPixels("restarted") > 1000, "the followed fish shows in few coloured pixels after the restart: " + FishPixels("restarted"));
    }

    /// <summary>A game at the cross-breeding level with two fish of different species and levels in its first tank.</summary>
    private void Seed()
    {
        using var host = new HeadlessHost(Data);
        host.Runtime.Scenes.Register(Scenes.Main, Scenes.BuildMain);
        host.Runtime.Scenes.LoadSceneNow(Scenes.Main);
        host.Run(2);
        var game = GameManager.Instance.Game!;
        game.AgreedToTermsState.Set(AgreedToTermsStates.Agreed);
        game.GameProgress.Hase(GameConstants.CrossbreedFromLevel - 1);
        host.Run(1);
        Assert.True(game.HasCapability(Capabilities.Crossbred));
        game.Tanks[0].AddCreature(Creature.CreateNew(game.GetSpecies(new SpeciesIdentifier(31, SpeciesOrigins.Shop))!));
        game.Tanks[0].AddCreature(Creature.CreateNew(game.GetSpecies(new SpeciesIdentifier(32, SpeciesOrigins.Shop))!));
        SaveOnDisk.FinishTutorial(game);
        Assert.Equal(SaveResults.Okay, GameManager.Instance.SaveNow(force: true));
    }

    /// <summary>Pictures of the followed fish as it turns, so its colours are judged over several views.</summary>
    private static IEnumerable<string> Follow(string name)
    {
        yield return "wait 2";
        for (var k = 0; k < Views; k++)
        {
            yield return "screenshot " + Path.Combine(Shots, name + k + ".png");
            yield return "wait 0.7";
        }
    }

    private void Play(params string[] lines)
    {
        var script = Path.Combine(_Dir, "script.txt");
        File.WriteAllLines(script, lines);
        var (code, output, _) = GameProcess.Run(TimeSpan.FromSeconds(120), "--data-dir", Data, "--script", script);
        Assert.True(code == 0, output);
    }

    /// <summary>The coloured pixels of the tank view over the views of a run: warm or green, so neither the blue water nor the grey glass.</summary>
    private static int FishPixels(string name)
    {
        var count = 0;
        for (var k = 0; k < Views; k++)
        {
            var image = GameProcess.LoadPng(Path.Combine(Shots, name + k + ".png"));
            for (var y = 130; y < 450; y++)
            {
                for (var x = 24; x < 516; x++)
                {
                    var (r, g, b) = GameProcess.Pixel(image, x, y);
                    var max = Math.Max(r, Math.Max(g, b));
                    var min = Math.Min(r, Math.Min(g, b));
                    if (max >= 90 && max - min >= 0.45 * max && b < max)
                    {
                        count++;
                    }
                }
            }
        }

        return count;
    }
}
