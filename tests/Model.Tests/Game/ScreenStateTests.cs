/*
 * Sets the sound switches and screen flags the way the shell does, and counts what reaches the
 * graphics and sound fakes. Sounds and screen modes are forwarded when the value really changes,
 * sounds moreover not before StartingGame, while the partial rectangle is forwarded on each set.
 */
using Velmora.Idle.Logic;

namespace Velmora.Model.Tests.Game;

/// <summary>The screen flags and sound switches the shell sets, and what they forward.</summary>
public class ScreenStateTests
{
    [Fact]
    public void Sound_switches_reach_the_sound_side_only_after_the_start_and_only_when_they_change()
    {
        using var f = new ModelFixture(start: false);
        var game = f.Game;

        game.SoundBubblesEnabled = false;
        game.SoundEffectsEnabled = false;
        Assert.Equal(0, f.Shell.Sfx.SwitchCalls);

        // The start reports both switches once, whatever was set before; repeating the same values
        // afterwards leaves the count at 2.
        game.StartingGame();
        Assert.Equal(2, f.Shell.Sfx.SwitchCalls);

        game.SoundBubblesEnabled = false;
        game.SoundEffectsEnabled = false;
        Assert.Equal(2, f.Shell.Sfx.SwitchCalls);

        game.SoundBubblesEnabled = true;
        Assert.Equal(3, f.Shell.Sfx.SwitchCalls);
        game.SoundEffectsEnabled = true;
        Assert.Equal(4, f.Shell.Sfx.SwitchCalls);
        Assert.True(game.SoundBubblesEnabled && game.SoundEffectsEnabled);
    }

    [Fact]
    public void Screen_mode_flags_forward_each_change_once_and_the_partial_rectangle_every_set()
    {
        using var f = new ModelFixture();
        f.Shell.Gfx.Calls.Clear();

        // Six assignments with four real changes: each flag goes on once and off once, and the two
        // repeats add nothing.
        f.Game.IsFullscreen = true;
        f.Game.IsFullscreen = true;
        f.Game.IsTankViewHidden = true;
        f.Game.IsTankViewHidden = true;
        f.Game.IsFullscreen = false;
        f.Game.IsTankViewHidden = false;
        Assert.Equal(4, f.Shell.Gfx.Calls.Count(c => c == "screenMode"));

        var rect = new object();
        f.Game.RectTransformPartialScreen = rect;
        // The same object again still counts, giving 2 calls: the rectangle is not compared with
        // the one already held.
        f.Game.RectTransformPartialScreen = rect;
        Assert.Equal(2, f.Shell.Gfx.Calls.Count(c => c == "rect"));
        Assert.Same(rect, f.Game.RectTransformPartialScreen);
    }
}
