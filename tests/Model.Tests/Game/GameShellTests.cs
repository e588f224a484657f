/*
 * Proves that a game uses the shell passed to it and not the one in the global holder.
 * ModelFixture keeps its own shell in the holder while a second game is built with another shell,
 * or with none. Calls recorded by the two fakes, and the analytics events, then show which shell
 * was used.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Analytics;

namespace Velmora.Model.Tests.Game;

/// <summary>
/// A game talks to the shell it was built with. The fixture's shell stays the held one throughout, so a game that
/// reached for the holder instead would show up in the wrong shell.
/// </summary>
public sealed class GameShellTests
{
    /// <summary>
    /// Differs from the fixture's default of 30, so HighestSpeciesLevel alone shows whose species
    /// catalogue the game was built from.
    /// </summary>
    private const int OwnLevels = 7;

    public static TheoryData<bool> NewOrRestored => new() { false, true };

    /// <summary>
    /// The restored variant goes through a record of the fixture's game, so both ways of creating a
    /// game are held to the same rule. A null shell gives a game that no shell runs.
    /// </summary>
    private static Velmora.Idle.Logic.Game Build(ModelFixture f, bool restored, IGameManager? shell) =>
        restored
            ? Velmora.Idle.Logic.Game.FromPersistent(f.Game.ToPersistent(), f.Clock, shell)
            : Velmora.Idle.Logic.Game.CreateDefault(null, f.Clock, shell);

    [Theory]
    [MemberData(nameof(NewOrRestored))]
    public void A_game_draws_sounds_and_announces_through_its_own_shell_not_the_held_one(bool restored)
    {
        using var f = new ModelFixture();
        var own = new FakeShell(OwnLevels);
        using var game = Build(f, restored, own);
        own.Game = game;
        game.StartingGame();
        // The fixture's own game has already started and left entries here. Without clearing them
        // the Empty check below would fail.
        f.Shell.Gfx.Calls.Clear();
        f.Shell.Sfx.Operations.Clear();

        game.IsFullscreen = true;
        // Even a warp of zero milliseconds reports its operation, so the sound can be checked
        // without earning anything.
        game.PerformTimeWarp(0);
        f.Clock.Advance(TimeSpan.FromDays(1));
        game.GameLoop(100, GameLoopCalculationTypes.Foreground);

        Assert.Equal(OwnLevels, game.HighestSpeciesLevel);
        Assert.True(game.RunByShell);
        Assert.Same(own, game.Shell);
        Assert.Contains("screenMode", own.Gfx.Calls);
        Assert.Contains(GameOperationTypes.PerformTimeWarp, own.Sfx.Operations);
        Assert.Equal(["daily 10"], own.RewardMessages);
        Assert.Empty(f.Shell.Gfx.Calls);
        Assert.DoesNotContain(GameOperationTypes.PerformTimeWarp, f.Shell.Sfx.Operations);
        Assert.Empty(f.Shell.RewardMessages);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Only_a_game_run_by_a_shell_logs_its_earnings_whatever_shell_is_held(bool withShell, int earnedEvents)
    {
        var (f, analytics) = RecordingAnalytics.StartGame();
        // Hands the fixture to a using. It is declared before the game, and disposal runs in
        // reverse, so the second game goes first while the engine still exists.
        using var _ = f;
        using var game = Velmora.Idle.Logic.Game.CreateDefault(null, f.Clock, withShell ? new FakeShell(OwnLevels) : null);
        var diamonds = game.GameFunds.Diamonds;

        game.GameLoop(100, GameLoopCalculationTypes.Foreground);

        // The daily 10 diamonds are paid with or without a shell; just the logged event depends on
        // it.
        Assert.Equal(diamonds + 10, game.GameFunds.Diamonds);
        Assert.Equal(earnedEvents, analytics.Named("earn_virtual_currency").Count(e => e.Data.Any(d => Equals(d.RawValue, "daily_diamonds"))));
        Assert.Equal(withShell, game.RunByShell);
    }
}
