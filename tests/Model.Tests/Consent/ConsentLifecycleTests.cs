/*
 * Covers the edges of the consent model: toggle bindings and their boolean keys, listeners that
 * run from the game's start to its disposal, repeated region queries, and the stored proofs of
 * consent. Most tests build a ModelFixture, act on its game and read the key back from the global
 * DataBindingManager. Where the start itself is under test, the fixture is made with start: false,
 * so that analytics or a loopback server can be put in place before StartingGame runs. The proof
 * and predicate tests need no game.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Analytics;
using Velmora.Model.Tests.Game;
using Velmora.Tessel.DataBinding;

namespace Velmora.Model.Tests.Consent;

/// <summary>The toggle keys, the start and end of the listeners, the region re-query and the proof records.</summary>
public class ConsentLifecycleTests
{
    /// <summary>
    /// The full name is needed because a plain Game here would resolve to the
    /// Velmora.Model.Tests.Game namespace instead of the class.
    /// </summary>
    private const string AdKey = Velmora.Idle.Logic.Game.BINDINGKEY_AD_CONSENT_TOGGLE;
    private const string InsightsKey = Velmora.Idle.Logic.Game.BINDINGKEY_INSIGHTS_CONSENT_TOGGLE;
    private const string TermsKey = Velmora.Idle.Logic.Game.BINDINGKEY_AGREEDTERM_TOGGLE;

    /// <summary>
    /// A missing key gives null, and both Assert.True and Assert.False fail on null, so each check
    /// of a key also proves that it exists.
    /// </summary>
    private static bool? Key(string key) =>
        DataBindingManager.Instance.GetValue<bool>(key) is { IsSuccess: true } read ? read.Value : null;

    [Fact]
    public void Every_toggle_binding_is_made_once()
    {
        using var f = new ModelFixture();

        Assert.Same(f.Game.InsightsConsentToggleBinding, f.Game.InsightsConsentToggleBinding);
        // Assert.Same would also pass for two nulls, so the binding is first shown to exist.
        Assert.NotNull(f.Game.AgreedToTermsToggleBinding);
        Assert.Same(f.Game.AgreedToTermsToggleBinding, f.Game.AgreedToTermsToggleBinding);
    }

    [Fact]
    public void Reading_the_terms_binding_adds_its_key_with_the_unconfirmed_choice()
    {
        using var f = new ModelFixture();

        // The read is done for its side effect: the getter adds the key.
        _ = f.Game.AgreedToTermsToggleBinding;

        Assert.False(Key(TermsKey));
    }

    // A key left at true (by a window, or by an earlier game) follows the reading game's choice and consent.
    [Theory]
    [InlineData(TermsKey)]
    [InlineData(AdKey)]
    public void A_key_already_there_takes_the_state_of_the_game_that_reads_the_binding(string key)
    {
        using var f = new ModelFixture();
        DataBindingManager.Instance.AddOrGet(key, true, DataBindingOptions.None);
        Assert.True(Key(key));

        // The seeded true must give way to false, because this game has neither an agreed choice
        // nor a given consent. A getter that merely added a missing key would leave the old true
        // in place.
        _ = key == TermsKey ? f.Game.AgreedToTermsToggleBinding : f.Game.AdConsentToggleBinding;

        Assert.False(Key(key));
    }

    [Fact]
    public void Turning_the_terms_toggle_off_again_withdraws_the_unconfirmed_choice()
    {
        using var f = new ModelFixture();
        _ = f.Game.AgreedToTermsToggleBinding;
        var accepted = new List<bool>();

        // The callback receives the value the toggle may take. Both flips are accepted as asked,
        // and the second returns the temporary state to NotAgreed, not just the key.
        f.Game.OnValidateAgreedToTermsChange(true, accepted.Add);
        f.Game.OnValidateAgreedToTermsChange(false, accepted.Add);

        Assert.Equal(new[] { true, false }, accepted);
        Assert.Equal(AgreedToTermsStates.NotAgreed, f.Game.AgreedToTermsStateTemp.Get());
        Assert.False(Key(TermsKey));
    }

    // The toggle's validation writes its key itself, before and apart from the key-keeping listener.
    [Theory]
    [InlineData(AdKey)]
    [InlineData(InsightsKey)]
    [InlineData(TermsKey)]
    public void A_validated_flip_sets_its_key(string key)
    {
        using var f = new ModelFixture();
        // The key is seeded by hand because no binding is read here, and it starts at false so
        // that a true afterwards can come from the flip alone.
        DataBindingManager.Instance.AddOrGet(key, false, DataBindingOptions.None);
        Action<bool, Action<bool>> validate = key switch
        {
            AdKey => f.Game.OnValidateAdConsentChange,
            InsightsKey => f.Game.OnValidateInsightsConsentChange,
            _ => f.Game.OnValidateAgreedToTermsChange,
        };

        validate(true, _ => { });

        Assert.True(Key(key));
    }

    [Fact]
    public void A_disposed_game_no_longer_moves_the_toggle_key()
    {
        using var f = new ModelFixture();
        _ = f.Game.AdConsentToggleBinding;
        Assert.False(Key(AdKey));
        f.Game.Dispose();

        f.Game.PersonalizedAdsConsentsGiven.Set(ConsentsGivenStates.Given);

        // False instead of null also shows that the key outlives the game's disposal; it has
        // merely stopped following the consent.
        Assert.False(Key(AdKey));
    }

    // Before the region is known nothing may be used, so the start disables analytics; any listener left behind
    // would enable it again once the region needs no consent or the player gives it.
    [Fact]
    public void The_start_tells_analytics_once_and_a_disposed_game_no_longer_follows_its_consents()
    {
        using var f = new ModelFixture(start: false);
        // Installed before StartingGame so that the recorder catches the very first call; a
        // fixture that had already started would have made that call unseen.
        var analytics = RecordingAnalytics.Install();
        f.Game.StartingGame();
        Assert.Equal(new[] { false }, analytics.EnabledCalls);
        f.Game.Dispose();

        // On a live game these four settings would enable analytics and personalise ads. Both
        // derived states and the call list must instead stay as the start left them.
        f.Game.AnalyticsConsentsRequired.Set(ConsentsRequiredStates.NotRequired);
        f.Game.PersonalizedAdsConsentsRequired.Set(ConsentsRequiredStates.NotRequired);
        f.Game.AnalyticsConsentsGiven.Set(ConsentsGivenStates.Given);
        f.Game.PersonalizedAdsConsentsGiven.Set(ConsentsGivenStates.Given);

        Assert.Equal(AnalyticsEnabledStates.Disabled, f.Game.AnalyticsEnabledState.Get());
        Assert.Equal(AdPersonalizationStates.NonPersonalized, f.Game.AdPersonalizationState.Get());
        Assert.Equal(new[] { false }, analytics.EnabledCalls);
    }

    /// <summary>
    /// One unknown state is enough to ask again, whichever of the two it is; the other is already
    /// known in each row.
    /// </summary>
    [Theory]
    [InlineData(ConsentsRequiredStates.Unknown, ConsentsRequiredStates.Required)]
    [InlineData(ConsentsRequiredStates.NotRequired, ConsentsRequiredStates.Unknown)]
    public void The_settings_window_asks_again_while_either_region_state_is_unknown(
        ConsentsRequiredStates analytics, ConsentsRequiredStates ads)
    {
        using var f = new ModelFixture(start: false);
        using var network = new LoopbackNetwork();
        f.Game.StartingGame();
        // The query sent by the start has to finish first. Were it still running, QueryingForEU
        // would be true below without a second request having been sent.
        LoopbackNetwork.PumpUntil(f.Host, () => !f.Game.QueryingForEU);

        f.Game.AnalyticsConsentsRequired.Set(analytics);
        f.Game.PersonalizedAdsConsentsRequired.Set(ads);
        f.Game.QueryForConsentRequiredIfNeeded();

        Assert.True(f.Game.QueryingForEU);
        LoopbackNetwork.PumpUntil(f.Host, () => !f.Game.QueryingForEU);
        // One request came from the start and one from the settings window.
        Assert.Equal(2, network.Server.Received.Count);
    }

    /// <summary>
    /// Tick 0 counts as no date, while a single tick is already enough to mark the proof as set.
    /// Each of the last three rows fills exactly one field.
    /// </summary>
    [Theory]
    [InlineData("", "", 0, false)]
    [InlineData("10.0.0.1", "", 0, true)]
    [InlineData("", "We measure play.", 0, true)]
    [InlineData("", "", 1, true)]
    public void A_proof_is_set_by_any_one_of_address_text_and_date(string ip, string text, long ticks, bool set)
    {
        var proof = new ConsentDemonstration.Demonstration();

        proof.UpdateConsent(ip, text, new DateTime(ticks, DateTimeKind.Utc));

        Assert.Equal(set, proof.IsSet());
    }

    [Fact]
    public void A_restored_proof_takes_both_records_and_missing_texts_become_empty()
    {
        var proof = new ConsentDemonstration(ConsentTypes.PersonalizedAds);
        var optedIn = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        var optedOut = optedIn.AddDays(3);
        proof.UpdateLastKnownIP("9.9.9.9");

        proof.MixInFromPersistent(ConsentTypes.PersonalizedAds, null, "1.1.1.1", "yes", optedIn, "2.2.2.2", "no", optedOut);

        Assert.Equal(string.Empty, proof.IPLastKnown);
        Assert.Equal(("1.1.1.1", "yes", optedIn), (proof.LastOptedIn.IPConsented, proof.LastOptedIn.Text, proof.LastOptedIn.DateUTC));
        Assert.Equal(("2.2.2.2", "no", optedOut), (proof.LastOptedOut.IPConsented, proof.LastOptedOut.Text, proof.LastOptedOut.DateUTC));

        proof.UpdateLastKnownIP(null!);
        Assert.Equal(string.Empty, proof.IPLastKnown);
    }

    /// <summary>
    /// Unknown is not IsRequired, yet an unknown region still needs consent before anything is
    /// allowed. A negated IsRequired therefore must not be read as permission; check IsUnkown too.
    /// </summary>
    [Theory]
    [InlineData(ConsentsRequiredStates.Unknown, false, true)]
    [InlineData(ConsentsRequiredStates.NotRequired, false, false)]
    [InlineData(ConsentsRequiredStates.Required, true, false)]
    public void Required_state_predicates(ConsentsRequiredStates state, bool required, bool unknown) =>
        Assert.Equal((required, unknown), (state.IsRequired(), state.IsUnkown()));

    /// <summary>
    /// IsGivenOrUnknown differs from IsGiven in the Unknown row alone, so it means that the player
    /// has not refused, not that consent exists.
    /// </summary>
    [Theory]
    [InlineData(ConsentsGivenStates.Unknown, false, true, true)]
    [InlineData(ConsentsGivenStates.NotGiven, false, false, false)]
    [InlineData(ConsentsGivenStates.Given, true, true, false)]
    public void Given_state_predicates(ConsentsGivenStates state, bool given, bool givenOrUnknown, bool unknown) =>
        Assert.Equal((given, givenOrUnknown, unknown), (state.IsGiven(), state.IsGivenOrUnknown(), state.IsUnkown()));
}
