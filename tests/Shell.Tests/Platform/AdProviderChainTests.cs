/*
 * Checks that the provider chain reports its availability on a rebuild and on each change of a
 * provider it holds, using a fake provider switched by hand. The list "said" records the reports
 * in order.
 */
using Velmora.Tessel.Ads;

namespace Velmora.Shell.Tests.Platform;

public sealed class AdProviderChainTests
{
    [Fact]
    public void The_chain_is_available_while_any_provider_is_shows_the_first_such_and_forgets_providers_it_dropped()
    {
        var said = new List<bool>();
        var chain = new AdProviderChain<Provider, string>(said.Add);
        var first = new Provider();
        var second = new Provider { IsAvailable = true };

        // The null entry is passed over, and the settings reach the first provider although it is
        // not available.
        chain.Rebuild([first, null, second], "waterfall");
        Assert.Equal([true], said);
        Assert.Equal("waterfall", first.Settings);
        Assert.Same(second, chain.FirstAvailable);

        first.Turn(true);
        Assert.Same(first, chain.FirstAvailable);
        second.Turn(false);
        first.Turn(false);
        // The chain reports after each change even if its answer stays the same: the third true
        // comes when the second provider drops out while the first still serves.
        Assert.Equal([true, true, true, false], said);
        Assert.Null(chain.FirstAvailable);

        // Rebuilt without the first, the chain no longer hears it.
        chain.Rebuild([second], "again");
        first.Turn(true);
        Assert.Equal([true, true, true, false, false], said);
        Assert.Null(chain.FirstAvailable);
    }

    private sealed class Provider : IAdProvider<string>
    {
        public event Action? AvailabilityChanged;

        public bool IsAvailable { get; set; }

        public string? Settings { get; private set; }

        public void RegisterSettings(string settings) => Settings = settings;

        public void Turn(bool available)
        {
            // Set before the event is raised, because the chain reads it while handling the event.
            IsAvailable = available;
            AvailabilityChanged?.Invoke();
        }
    }
}
