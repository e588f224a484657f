using System.Globalization;
using Velmora.Window.Tests.Engine3D;
using Velmora.Idle.Logic;
using Velmora.Tessel.Social;
using Velmora.Window.Tests.Shell;

namespace Velmora.Window.Tests.Screens;

/// <summary>The main screen's badges as the player sees them after things went wrong in the background.</summary>
public sealed class MainScreenIndicatorsWindowTests : WindowTestBase
{
    private const string Settings = "Canvas/Windows/MainWindow/Menu/Settings";

    public MainScreenIndicatorsWindowTests()
        : base("indicators", shots: "ui")
    {
    }

    [WindowFact]
    public void Two_failed_automatic_backups_put_a_badge_on_the_settings_button()
    {
        // One failure from an earlier session is on record and shows nothing; the one this run makes is the second.
        // An attempt is due once per ten minutes of the game clock, so one clock step gives exactly one more, however
        // long it takes to fail on a loaded machine.
        SeedWithAutoBackup(earlierFailures: 1);

        // A folder in the backup file's place: every automatic backup fails to write.
        Directory.CreateDirectory(Path.Combine(Data, "backup.bup"));
        var before = Path.Combine(Shots, "badge-settings-before.png");
        var after = Path.Combine(Shots, "badge-settings-after.png");
        var output = GameProcess.Play(Dir, Data, [
            "waitfor " + Settings + " 30",
            "settled",
            "waitgone " + Settings + "/Badge 1",
            "screenshot " + before,
            "clock +601",
            "waitfor " + Settings + "/Badge 60",
            "rect " + Settings,
            "screenshot " + after,
            "save",
            "quit",
        ], TimeSpan.FromSeconds(150));

        Assert.Equal(2u, SaveOnDisk.Read(Data).AutoBackupErrors);
        var button = TankViewWindowTests.RectOf(output, Settings);
        Assert.Equal(0, RedIn(GameProcess.LoadPng(before), button));
        Assert.True(RedIn(GameProcess.LoadPng(after), button) > 40, "no red badge on the settings button");
    }

    /// <summary>A cut-out over the top 8 % of the screen and a rounded band at the bottom, as a phone with a notch has.</summary>
    [WindowTheory]
    [InlineData(540, 960, SupportedLanguages.English)]
    [InlineData(540, 960, SupportedLanguages.German)]
    [InlineData(1080, 1920, SupportedLanguages.English)]
    [InlineData(1080, 1920, SupportedLanguages.German)]
    public void Under_a_simulated_notch_the_main_screen_and_the_shop_show_nothing(int width, int height, SupportedLanguages language)
    {
        using (var seed = new SeedGame(Data))
        {
            seed.Game.AgreedToTermsState.Set(AgreedToTermsStates.Agreed);
            seed.Game.CurrentLanguage.Set(language);
            seed.Game.Tanks[0].AddCreature(Creature.CreateNew(seed.Game.GetSpecies(new SpeciesIdentifier(1, SpeciesOrigins.Shop))!));
            seed.SaveWithTutorialDone();
        }

        var top = (int)(height * 0.08f);
        var bottom = (int)(height * 0.03f);
        var safe = string.Join(',', 0, bottom, width, height - top - bottom);
        var main = Path.Combine(Shots, $"notch-main-{width}-{language}.png");
        var shop = Path.Combine(Shots, $"notch-shop-{width}-{language}.png");
        GameProcess.Play(Dir, Data, [
            "waitfor " + Settings + " 30",
            "settled",
            "screenshot " + main,
            "click Canvas/Windows/MainWindow/Menu/Shop",
            "waitfor Canvas/Windows/ShopWindow/Body 10",
            "waitgone Canvas/Windows/ShopWindow/ClickBlocker",
            "screenshot " + shop,
            "quit",
        ], TimeSpan.FromSeconds(90), "--width", width.ToString(CultureInfo.InvariantCulture), "--height", height.ToString(CultureInfo.InvariantCulture), "--safe-area", safe);

        foreach (var shot in new[] { main, shop })
        {
            var image = GameProcess.LoadPng(shot);
            Assert.True(Plain(image, 0, top), $"something is drawn under the notch in {shot}");
            Assert.True(Plain(image, height - bottom, height), $"something is drawn in the lower cut-out in {shot}");
            Assert.False(Plain(image, top, top + (height / 10)), $"nothing is drawn below the notch in {shot}");
        }
    }

    /// <summary>Every pixel of the rows is within a few levels of the first: a bare background.</summary>
    private static bool Plain(StbImageSharp.ImageResult image, int from, int to)
    {
        var first = GameProcess.Pixel(image, 0, from);
        for (var y = from; y < to; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var p = GameProcess.Pixel(image, x, y);
                if (Math.Abs(p.R - first.R) + Math.Abs(p.G - first.G) + Math.Abs(p.B - first.B) > 12)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>Badge-red pixels in the upper part of the box and a little above it, where the badge sits.</summary>
    private static int RedIn(StbImageSharp.ImageResult image, (float X, float Y, float W, float H) box)
    {
        var count = 0;
        for (var y = Math.Max(0, (int)(box.Y - (box.H * 0.3f))); y < box.Y + (box.H * 0.4f); y++)
        {
            for (var x = (int)box.X; x < Math.Min(image.Width, box.X + box.W); x++)
            {
                var p = GameProcess.Pixel(image, x, y);
                count += p.R > 200 && p.G < 90 && p.B < 90 ? 1 : 0;
            }
        }

        return count;
    }

    /// <summary>A signed-in game with the automatic backup switched on, that many failed attempts on record, and its
    /// tutorial done.</summary>
    private void SeedWithAutoBackup(uint earlierFailures)
    {
        Seed(seed =>
        {
            LogInManagerDummy.Instance.Login(null);
            seed.Host.RunFor(2.5f);
            BackupRestoreManagerDummy.Instance.EnableAutoBackup(null);
            seed.Host.RunFor(2.5f);
            if (BackupRestoreManagerDummy.Instance.AutoBackupEnabled.Get() != AutoBackupStates.Enabled)
            {
                throw new InvalidOperationException("The automatic backup did not switch on.");
            }

            seed.Game.AutoBackupErrors.Set(earlierFailures);
        });
    }
}
