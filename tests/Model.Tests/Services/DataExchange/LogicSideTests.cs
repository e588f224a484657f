/*
 * Checks the component through which the graphics side reads the state of the game. Without a game
 * source it must answer with fixed defaults. With one, the tests attach the fixture's game through
 * the GameSource delegate, change the game and read the component afterwards, so the answers have
 * to come from the game itself.
 */
using Velmora.Engine;
using Velmora.Idle.DataExchange;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Game;

namespace Velmora.Model.Tests.Services.DataExchange;

/// <summary>What the graphics side reads back from the running game, and the defaults while none runs.</summary>
public sealed class LogicSideTests
{
    [Fact]
    public void Without_a_game_it_shows_no_tank_partial_screen_and_both_sounds_on()
    {
        // No ModelFixture is built here, so the test sets up the host for the scene object itself.
        using var host = new HeadlessHost();
        var logic = new SceneObject("Logic").AddComponent<DataExchangeLogicImpl>();

        Assert.Null(logic.CurrentTank);
        Assert.Equal(ScreenModes.Partialscreen, logic.ScreenMode);
        Assert.Null(logic.RectTransformPartialScreen);
        Assert.True(logic.SoundEffectsEnabled);
        Assert.True(logic.SoundBubblesEnabled);
    }

    /// <summary>
    /// The rows cover the four combinations. The hidden flag counts just while full screen is off:
    /// (false, true) gives the hidden mode, (true, true) still gives Fullscreen.
    /// </summary>
    [Theory]
    [InlineData(false, false, ScreenModes.Partialscreen)]
    [InlineData(false, true, ScreenModes.PartialscreenButTankViewHidden)]
    [InlineData(true, false, ScreenModes.Fullscreen)]
    [InlineData(true, true, ScreenModes.Fullscreen)]
    public void The_screen_mode_follows_the_games_flags_full_screen_first(bool fullscreen, bool hidden, ScreenModes expected)
    {
        using var f = new ModelFixture();
        var logic = new SceneObject("Logic").AddComponent<DataExchangeLogicImpl>();
        logic.GameSource = () => f.Game;

        // The flags change after the source is attached, so values copied at that moment would
        // fail the test.
        f.Game.IsFullscreen = fullscreen;
        f.Game.IsTankViewHidden = hidden;

        Assert.Equal(expected, logic.ScreenMode);
    }

    /// <summary>
    /// Each row gives the two switches opposite values, so reading one in place of the other is
    /// noticed.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Tank_rectangle_and_sound_switches_are_the_games(bool effects, bool bubbles)
    {
        using var f = new ModelFixture();
        var logic = new SceneObject("Logic").AddComponent<DataExchangeLogicImpl>();
        logic.GameSource = () => f.Game;
        // A bare object will do, since the rectangle is handed through and compared by reference.
        var rectangle = new object();

        f.Game.SoundEffectsEnabled = effects;
        f.Game.SoundBubblesEnabled = bubbles;
        f.Game.RectTransformPartialScreen = rectangle;
        f.Game.CurrentTank.Set(f.FirstTank);

        Assert.Equal((effects, bubbles), (logic.SoundEffectsEnabled, logic.SoundBubblesEnabled));
        Assert.Same(rectangle, logic.RectTransformPartialScreen);
        // The graphics side gets the tank's TankGfx, not the tank object that was set on the game.
        Assert.Same(f.FirstTank.TankGfx, logic.CurrentTank);
    }
}
