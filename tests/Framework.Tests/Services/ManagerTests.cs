/*
 * Covers how settings, singleton managers and the slots of the Manager registry find each other.
 * Settings know their manager, and Init registers them with it; a slot holds settings and resolves
 * its manager from them on first use. Assigning settings to a slot and initialising them are
 * separate steps, and the tests check the effect of each. EngineFixture creates a new engine host
 * for every test, so manager singletons and slots start afresh.
 */
using Velmora.Framework.Tests.Support;
using Velmora.Tessel;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Network;
using Velmora.Tessel.Settings;

namespace Velmora.Framework.Tests.Services;

[Collection(GlobalStateCollection.Name)]
public class ManagerTests : EngineFixture
{
    public class CountingManager : SingletonManagerBase<CountingManager, CountingSettings>
    {
        /// <summary>
        /// Holds one entry per registration, so its length counts them and each value tells whether
        /// the settings differed from those registered before.
        /// </summary>
        public List<bool> Registrations { get; } = new();

        protected override void SettingsRegisteredInternal(bool changed) => Registrations.Add(changed);
    }

    public class CountingSettings : SettingsBaseOneManager<CountingManager>
    {
        public override CountingManager GetManager() => CountingManager.Instance;

        /// <summary>
        /// Registers on each run and leaves it to the base Init to decide whether this is reached,
        /// which is what the counts measure.
        /// </summary>
        protected override void InitInternal(bool forced) => GetManager().RegisterSettings(this);
    }

    [Fact]
    public void Init_registers_once_unless_forced()
    {
        var settings = new CountingSettings();

        settings.Init(false);
        settings.Init(false);
        settings.Init(true);
        new CountingSettings().Init(false);

        // The first Init gives true, the second is skipped, the forced one re-registers the same
        // object and gives false, and the new settings object gives true.
        Assert.Equal([true, false, true], CountingManager.Instance.Registrations);
        Assert.True(settings.Initialized);
    }

    [Fact]
    public void Unforced_inits_after_the_first_do_nothing_however_many()
    {
        var settings = new CountingSettings();

        settings.Init(false);
        settings.Init(false);
        settings.Init(false);
        settings.Init(true);

        // The first init registers the new settings (a change); only the forced one registers them again.
        Assert.Equal([true, false], CountingManager.Instance.Registrations);
    }

    [Fact]
    public void Slot_manager_is_resolved_once_and_kept_when_settings_change()
    {
        var slot = Manager.Instance.Input;
        // Without settings there is nothing to resolve from: Manager throws, while ManagerOrNull
        // reports the same state as null.
        Assert.Throws<InvalidOperationException>(() => slot.Manager);
        Assert.Null(slot.ManagerOrNull);

        var first = new InputSettings();
        slot.Settings = first;
        // This read fixes the manager for the slot, so it has to come before the settings are
        // swapped below.
        var manager = slot.Manager;
        first.Init(false);
        // The new settings are never initialised, so InputManager still holds the first ones
        // although the slot has changed.
        slot.Settings = new InputSettings();

        Assert.Same(InputManager.Instance, manager);
        Assert.Same(manager, slot.Manager);
        Assert.Same(first, InputManager.Instance.Settings);
    }

    [Fact]
    public void Analytics_slot_has_default_settings_from_the_start()
    {
        // The fixture has already put recording settings into the analytics slot; a fresh runtime
        // is needed to see the defaults.
        using var scope = new FreshRuntime();

        Assert.IsType<AnalyticsSettings>(Manager.Instance.Analytics.Settings);
        Assert.Same(AnalyticsManagerLocal.Instance, Manager.Instance.Analytics.Manager);
    }

    [Fact]
    public void Other_slots_start_empty()
    {
        var registry = Manager.Instance;

        Assert.Null(registry.Localisation.Settings);
        Assert.Null(registry.RewardedVideo.Settings);
        Assert.Null(registry.Interstitial.Settings);
        Assert.Null(registry.Social.Settings);
        Assert.Null(registry.Notifications.Settings);
        Assert.Null(registry.Network.Settings);
    }

    [Fact]
    public void Network_slot_holds_typed_settings_that_start_the_network_manager()
    {
        var settings = new NetworkSettings(new ApplicationConfiguration("app", "a", "g"), Servers.Test, Protocols.Secure);
        Manager.Instance.Network.Settings = settings;
        // Init is what hands the settings to NetworkManager, as the last assertion checks.
        settings.Init(false);

        // The declared type is part of the test: the slot must return NetworkSettings without a
        // cast.
        NetworkSettings? typed = Manager.Instance.Network.Settings;
        Assert.Same(settings, typed);
        Assert.Same(NetworkManager.Instance, Manager.Instance.Network.Manager);
        Assert.Same(settings, NetworkManager.Instance.Settings);
    }
}
