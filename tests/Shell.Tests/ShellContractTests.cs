/*
 * Checks that a shell built by ShellHost fills the slots the model needs, and that the games it
 * creates or loads point back to it. The complete case runs on a real shell, the incomplete one on
 * a bare Manager registry with a single slot filled.
 */
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Idle.UI;
using Velmora.Tessel.Analytics;
using Velmora.Tessel.Infrastructure;
using Velmora.TestSupport;

namespace Velmora.Shell.Tests;

public sealed class ShellContractTests
{
    [Fact]
    public void The_composed_shell_is_the_one_holder_of_both_rooms_and_fills_every_slot_the_model_reads()
    {
        using var shell = new ShellHost();
        Assert.Empty(ShellContract.MissingSlots(Manager.Instance));
        Assert.Same(shell.Manager, IGameManager.Instance);
        Assert.Same(shell.Manager, IUIGameManager.Instance);
    }

    [Fact]
    public void Every_game_the_shell_builds_or_loads_is_run_by_that_shell()
    {
        var folder = ShellHost.NewFolder();
        try
        {
            // The first shell is quit and disposed before the second opens the same folder, so the
            // second goes through start-up over a folder already in use.
            using (var first = new ShellHost(folder))
            {
                AssertRunBy(first);
                // The record comes from the running game, so loading it replaces that game with
                // another built from its state.
                var record = ((Game)first.Game).ToPersistent();

                first.Manager.LoadGameInGame(record);
                AssertRunBy(first);

                first.Manager.StartNewGame();
                AssertRunBy(first);
                first.Quit();
            }

            using var second = new ShellHost(folder);
            AssertRunBy(second);
        }
        finally
        {
            ShellHost.DeleteFolder(folder);
        }

        static void AssertRunBy(ShellHost shell)
        {
            // Checks the link to the manager and the flag separately, as a game could have one
            // without the other.
            Assert.Same(shell.Manager, shell.Game.Shell);
            Assert.True(((Game)shell.Game).RunByShell);
        }
    }

    [Fact]
    public void A_shell_that_leaves_slots_empty_is_refused_at_start_up_with_their_names()
    {
        var registry = new Manager();
        // Analytics alone is filled, so the three other names are expected, in this order.
        registry.Analytics.Settings = new AnalyticsSettingsFirebase();

        var missing = ShellContract.MissingSlots(registry);
        Assert.Equal([nameof(Manager.RewardedVideo), nameof(Manager.Network), nameof(Manager.Social)], missing);

        var error = Assert.Throws<InvalidOperationException>(() => ShellContract.ThrowIfIncomplete(registry));
        Assert.Contains(nameof(Manager.RewardedVideo), error.Message);
        Assert.Contains(nameof(Manager.Social), error.Message);
        Assert.DoesNotContain(nameof(Manager.Analytics), error.Message);
    }
}
