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
    public void A_shell_that_leaves_slots_empty_is_refused_at_start_up_with_their_names()
    {
        var registry = new Manager();
        registry.Analytics.Settings = new AnalyticsSettingsFirebase();

        var missing = ShellContract.MissingSlots(registry);
        Assert.Equal([nameof(Manager.RewardedVideo), nameof(Manager.Network), nameof(Manager.Social)], missing);

        var error = Assert.Throws<InvalidOperationException>(() => ShellContract.ThrowIfIncomplete(registry));
        Assert.Contains(nameof(Manager.RewardedVideo), error.Message);
        Assert.Contains(nameof(Manager.Social), error.Message);
        Assert.DoesNotContain(nameof(Manager.Analytics), error.Message);
    }
}
