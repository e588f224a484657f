/*
 * Covers the root game object at its edges: the state of a fresh game, what StartingGame forwards
 * to the shell, how screen flags are passed on, and disposal. Two small mappings are checked as
 * well, from operation to sound and from device culture to language. Tests of the start build the
 * fixture with start: false and call StartingGame themselves; the others use a game that has
 * already started.
 */
using Velmora.Idle.Logic;

namespace Velmora.Model.Tests.Game;

public class GameRootTests
{
    [Fact]
    public void A_new_game_has_the_starting_state()
    {
        using var f = new ModelFixture();
        var game = f.Game;

        Assert.Equal(50000, game.GameFunds.Coins);
        Assert.Equal(5, game.GameFunds.Diamonds);
        Assert.Equal(1, game.GameProgress.Level);
        Assert.Equal(0, game.GameProgress.ProgressPoints);
        Assert.Single(game.Tanks);
        Assert.Equal(10, game.Tanks[0].CreatureCapacity.Get());
        Assert.Equal(1u, game.SupportCaseId);
        // The infrequent loop counts from the start of the game, whereas the ordinary loop time
        // has zero ticks because no loop has run yet.
        Assert.Equal(game.GameStartedUTC, game.LastInfrequentGameLoopUTC);
        Assert.Equal(0, game.LastGameLoopUTC.Ticks);
        Assert.True(game.SoundBubblesEnabled && game.SoundEffectsEnabled);
        Assert.All(
            new[] { game.LastScrollPositionShopSpecies, game.LastScrollPositionShopDecor, game.LastScrollPositionShopOther, game.LastScrollPositionTimeWarp, game.LastScrollPositionQuestsCollection, game.LastScrollPositionQuestsTasks },
            position => Assert.Equal(1.0, position));
        Assert.Equal(ShopTypes.Creature, game.ShopTypeShownNext);
        Assert.Equal(QuestTypes.Tasks, game.QuestTypeShownNext);
        Assert.Equal(6, game.AllBoosters.Count);
        Assert.Equal(new[] { ExpiringOperationTypes.PriceDropFishDecor, ExpiringOperationTypes.EarnMore }, game.AllExpiringOperations.Keys);
        Assert.Same(game.Tanks[0], game.CurrentTank.Get());
    }

    [Fact]
    public void Starting_forwards_the_current_tank_sounds_and_language_once()
    {
        using var f = new ModelFixture(start: false);
        // Changed before the start, so the value is stored and the sound side hears nothing.
        // StartingGame then reports both switches, giving 2 calls.
        f.Game.SoundEffectsEnabled = false;
        Assert.Equal(0, f.Shell.Sfx.SwitchCalls);

        f.Game.StartingGame();

        Assert.Contains("currentTank", f.Shell.Gfx.Calls);
        Assert.Equal(2, f.Shell.Sfx.SwitchCalls);
        Assert.Equal(new[] { f.Game.CurrentLanguage.Get() }, f.Shell.AppliedLanguages);

        f.Game.SoundEffectsEnabled = true;
        // Setting the same value again is not forwarded: the two assignments add one call, from 2
        // to 3.
        f.Game.SoundEffectsEnabled = true;
        Assert.Equal(3, f.Shell.Sfx.SwitchCalls);
    }

    [Fact]
    public void Screen_flags_forward_changes_only_and_the_rectangle_always()
    {
        using var f = new ModelFixture();
        f.Shell.Gfx.Calls.Clear();

        // Already false, so nothing is forwarded. The next two lines are real changes and give the
        // two "screenMode" entries, while the rectangle is forwarded on both sets although it is
        // null each time.
        f.Game.IsFullscreen = false;
        f.Game.IsFullscreen = true;
        f.Game.IsTankViewHidden = true;
        f.Game.RectTransformPartialScreen = null;
        f.Game.RectTransformPartialScreen = null;

        Assert.Equal(new[] { "screenMode", "screenMode", "rect", "rect" }, f.Shell.Gfx.Calls);
    }

    [Fact]
    public void Disposing_twice_runs_the_dispose_actions_once()
    {
        using var f = new ModelFixture();
        int listeners = 0;
        // The fixture disposes the game once more when the test ends, so running the actions only
        // once matters to each test that disposes its game early.
        f.Game.AddDisposeCode(() => listeners++);

        f.Game.Dispose();
        f.Game.Dispose();

        Assert.Equal(1, listeners);
    }

    /// <summary>
    /// A value is mapped to the sound of equal number; 99 has none and falls back to TapButton
    /// instead of failing.
    /// </summary>
    [Theory]
    [InlineData(GameOperationTypes.BuyFish, GameOperationTypes.BuyFish)]
    [InlineData(GameOperationTypes.OpenTutorial, GameOperationTypes.OpenTutorial)]
    [InlineData((GameOperationTypes)99, GameOperationTypes.TapButton)]
    public void Operations_map_to_the_sound_of_the_same_number(GameOperationTypes operation, GameOperationTypes sound)
    {
        Assert.Equal(sound, operation.ToSfx());
    }
}

public class SupportedLanguagesTests
{
    /// <summary>
    /// The language part of the culture decides, not the region: de-AT counts as German. A language
    /// that is not supported, such as French, becomes English.
    /// </summary>
    [Theory]
    [InlineData("de-DE", SupportedLanguages.German)]
    [InlineData("de-AT", SupportedLanguages.German)]
    [InlineData("en-US", SupportedLanguages.English)]
    [InlineData("fr-FR", SupportedLanguages.English)]
    public void A_new_game_speaks_german_only_on_a_german_device(string culture, SupportedLanguages expected)
    {
        Assert.Equal(expected, SupportedLanguagesExtensions.AsSupportedLanguage(System.Globalization.CultureInfo.GetCultureInfo(culture)));
    }
}
