/*
 * Plays three windows in a real game process and judges them from what the process leaves behind.
 * A test seeds a save in the data folder, hands Play a script of steps, then reads the save, the
 * screenshots or the printed paths. The scripts end with "save" and "quit", because the asserts
 * read the save from disk once the process is done. The terms test goes one step further and
 * starts a headless host on the same folder.
 */
using Velmora.Engine;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Shell;
using Velmora.Tessel.Persistence;
using Velmora.Window.Tests.Shell;
using File = System.IO.File;

namespace Velmora.Window.Tests.Windows;

/// <summary>The wheel, the settings and the terms played in the real window, checked on screen and in the save.</summary>
public sealed class RemainingWindowsTests : WindowTestBase
{
    private const string Menu = "Canvas/Windows/MainWindow/Menu/";

    public RemainingWindowsTests()
        : base("windows")
    {
    }

    [WindowFact]
    public void The_first_free_turn_of_the_wheel_pays_the_one_hour_warp_and_counts_a_free_spin()
    {
        // Coins are counted at seeding, before the wheel is turned, so a rise in the save can be
        // compared with them.
        var before = Seed(agreed: true);
        var wheel = Path.Combine(Dir, "wheel.png");
        Play(
            "waitfor " + Menu + "Spin 30",
            "waitgone Canvas/Windows/MainWindow/ClickBlocker",
            "click " + Menu + "Spin",
            "waitfor \"Canvas/Windows/SpinWindow/Body/Buttons/Free turn\"",
            "waitgone Canvas/Windows/SpinWindow/ClickBlocker",
            "screenshot " + wheel,
            "click \"Canvas/Windows/SpinWindow/Body/Buttons/Free turn\"",
            "waitfor Canvas/Windows/MessageWindowWithImage 30",
            "save",
            "quit");

        var saved = SaveOnDisk.Read(Data);
        // The seeded save has had no free turn, so the one click on "Free turn" must make the
        // count exactly 1.
        Assert.Equal(1ul, saved.Statistics.SpinForFreeCount);
        Assert.True(saved.Funds!.Coins > before, "the warp paid no coins");

        // The wheel's gold rim stands left of the centre of the screen.
        var rim = GameProcess.Pixel(GameProcess.LoadPng(wheel), 40, 460);
        // Gold is high red and green with low blue: 230, 170, 60 passes, while white fails on its
        // blue of 255. The pixel comes from the shot taken before the turn, when the window's
        // click blocker was gone and it stood still.
        Assert.True(rim.R > 200 && rim.G > 140 && rim.B < 120, $"no gold rim: {rim}");
    }

    [WindowFact]
    public void A_new_game_from_the_settings_needs_two_yes_and_the_save_is_the_new_game()
    {
        Seed(agreed: true);
        // Read before the game starts, as the run overwrites this save.
        var firstId = SaveOnDisk.Read(Data).GameId;
        Play(
            "waitfor " + Menu + "Settings 30",
            "waitgone Canvas/Windows/MainWindow/ClickBlocker",
            "click " + Menu + "Settings",
            "waitfor \"Canvas/Windows/SettingsWindow/Body/Scroll/Content/Game/Rows/Row/New game\"",
            "waitgone Canvas/Windows/SettingsWindow/ClickBlocker",
            "click \"Canvas/Windows/SettingsWindow/Body/Scroll/Content/Game/Rows/Row/New game\"",
            "waitfor Canvas/Windows/MessageWindowTwoButtons/Card/Buttons/Button",
            "waitgone Canvas/Windows/MessageWindowTwoButtons/ClickBlocker",
            "click Canvas/Windows/MessageWindowTwoButtons/Card/Buttons/Button",

            // The first question slides out as the second slides in, under the same name: the first found is
            // the one leaving until it is gone, then the new one until it rests.
            "waitgone Canvas/Windows/MessageWindowTwoButtons/ClickBlocker",
            "waitfor Canvas/Windows/MessageWindowTwoButtons/Card/Buttons/Button",
            "waitgone Canvas/Windows/MessageWindowTwoButtons/ClickBlocker",
            "click Canvas/Windows/MessageWindowTwoButtons/Card/Buttons/Button",
            "waitgone Canvas/Windows/SettingsWindow",
            "waitfor " + Menu + "Shop",
            "save",
            "quit");

        var saved = SaveOnDisk.Read(Data);
        // A changed id tells a new game from the old one saved again; the empty tank below
        // confirms it, since Seed had put a fish in.
        Assert.NotEqual(firstId, saved.GameId);
        Assert.Empty(saved.Tanks[0].CreatureSlots);
        // The consent has to outlive the reset: the new game starts out agreed, although it is a
        // different game.
        Assert.Equal(AgreedToTermsStates.Agreed, saved.AgreedToTerms);
    }

    [WindowFact]
    public void The_terms_take_the_statement_and_agree_and_do_not_come_back_on_the_next_start()
    {
        Seed(agreed: false);
        var off = Path.Combine(Dir, "terms-off.png");
        var terms = Path.Combine(Dir, "terms.png");
        const string Track = "Canvas/Windows/StartupWindow/Card/Statement/Track";
        // Escape is pressed first, and the track must still be there a second later, so the key
        // may not dismiss the terms. The "paths" step runs before and after the click on the
        // track, which puts both knob positions into the output.
        var output = Play(
            "waitfor " + Track + " 30",
            "waitgone Canvas/Windows/StartupWindow/ClickBlocker",
            "key Escape",
            "wait 1",
            "waitfor " + Track + " 1",
            "screenshot " + off,
            "paths " + Track,
            "click " + Track,
            "wait 1.5",
            "screenshot " + terms,
            "paths " + Track,
            "click Canvas/Windows/StartupWindow/Card/Agree",
            "waitgone Canvas/Windows/StartupWindow",
            "save",
            "quit");
        Assert.Equal(AgreedToTermsStates.Agreed, SaveOnDisk.Read(Data).AgreedToTerms);

        // The switch shows it: its knob has gone to the right end, and the track took another colour.
        var knobs = System.Text.RegularExpressions.Regex.Matches(output, "/Track/Knob  (\\d+),").Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // One match for each "paths" step, in the order they ran: index 0 is the knob before the
        // click, index 1 after it.
        Assert.Equal(2, knobs.Count);
        // The knob must move right by more than 20 pixels: from 100 to 121 passes, to 120 fails. A
        // small jitter is thereby not taken for a switch.
        Assert.True(knobs[1] > knobs[0] + 20, $"the knob stayed at {knobs[0]} (now {knobs[1]})");
        var track = GameProcess.Rects(output)[Track];
        // The comparison is limited to the track's rectangle, so changes elsewhere in the window
        // do not count towards the difference.
        Assert.True(GameProcess.MeanDifference(GameProcess.LoadPng(off), GameProcess.LoadPng(terms), track) > 60, "the switch looks as it did before the click");

        // The next start of that save opens no terms window.
        using var host = new HeadlessHost(Data);
        // The scene has to be registered under its name before it can be loaded by that name.
        host.Runtime.Scenes.Register(Scenes.Main, Scenes.BuildMain);
        host.Runtime.Scenes.LoadSceneNow(Scenes.Main);
        // The scene gets a second of running time, so that a terms window would have had the
        // chance to open before the check for null.
        host.RunFor(1);
        Assert.Null(Velmora.Idle.UI.WindowManager.Instance.GetOfType<Velmora.Idle.UI.StartupWindow>());
    }

    /// <summary>
    /// Seeds a save with one call of AddFish and hands back the coins at that moment; the inherited
    /// Seed takes the callback and the agreed flag.
    /// </summary>
    private System.Numerics.BigInteger Seed(bool agreed)
    {
        return Seed(seed =>
        {
            var game = seed.Game;
            seed.AddFish(1);

            return game.GameFunds.Coins;
        }, agreed);
    }

    /// <summary>
    /// Returns the output of the process, which only the terms test reads. The 90 seconds cover the
    /// whole script, including its waits of up to 30.
    /// </summary>
    private string Play(params string[] lines) => GameProcess.Play(Dir, Data, lines, TimeSpan.FromSeconds(90));
}
