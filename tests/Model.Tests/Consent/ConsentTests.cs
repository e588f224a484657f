/*
 * Checks how the region and the player's choice together decide ad personalisation and analytics,
 * and how changes of consent are recorded. The region state comes from a server query sent by
 * StartingGame, here answered by a loopback server while the host is pumped. The player's choice
 * comes through the OnValidate methods, which set the consent, write a proof with address, text
 * and time, and hand the accepted value to a callback. Listeners attached by the start turn both
 * states into the derived ones, so nothing is derived before it.
 */
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Analytics;
using Velmora.Model.Tests.Game;
using Velmora.Tessel.DataBinding;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Model.Tests.Consent;

public class ConsentTests
{
    /// <summary>
    /// All nine pairs of the two three-valued states. Use is allowed when consent is Given, or when
    /// it is Unknown and the region is NotRequired; NotGiven blocks it in each region, even where
    /// no consent is needed.
    /// </summary>
    public static TheoryData<ConsentsRequiredStates, ConsentsGivenStates, bool> Derivations() => new()
    {
        { ConsentsRequiredStates.Unknown, ConsentsGivenStates.Unknown, false },
        { ConsentsRequiredStates.Unknown, ConsentsGivenStates.Given, true },
        { ConsentsRequiredStates.Unknown, ConsentsGivenStates.NotGiven, false },
        { ConsentsRequiredStates.NotRequired, ConsentsGivenStates.Unknown, true },
        { ConsentsRequiredStates.NotRequired, ConsentsGivenStates.Given, true },
        { ConsentsRequiredStates.NotRequired, ConsentsGivenStates.NotGiven, false },
        { ConsentsRequiredStates.Required, ConsentsGivenStates.Unknown, false },
        { ConsentsRequiredStates.Required, ConsentsGivenStates.Given, true },
        { ConsentsRequiredStates.Required, ConsentsGivenStates.NotGiven, false },
    };

    [Theory]
    [MemberData(nameof(Derivations))]
    public void A_refusal_always_counts_and_an_unknown_region_needs_consent(ConsentsRequiredStates required, ConsentsGivenStates given, bool allowed)
    {
        using var f = new ModelFixture(start: false);
        // The recorder must be in place before the start, since the start already reports a state
        // to analytics.
        var analytics = RecordingAnalytics.Install();
        f.Game.StartingGame();

        f.Game.PersonalizedAdsConsentsRequired.Set(required);
        f.Game.PersonalizedAdsConsentsGiven.Set(given);
        f.Game.AnalyticsConsentsRequired.Set(required);
        f.Game.AnalyticsConsentsGiven.Set(given);

        Assert.Equal(allowed ? AdPersonalizationStates.Personalized : AdPersonalizationStates.NonPersonalized, f.Game.AdPersonalizationState.Get());
        Assert.Equal(allowed ? AnalyticsEnabledStates.Enabled : AnalyticsEnabledStates.Disabled, f.Game.AnalyticsEnabledState.Get());
        // The states are set one after another, so analytics may be told an intermediate result on
        // the way; the last call is the one that has to match.
        Assert.Equal(allowed, analytics.EnabledCalls[^1]);
    }

    [Fact]
    public void Before_the_start_the_derived_states_keep_their_initial_values()
    {
        using var f = new ModelFixture(start: false);
        // Even a refusal has no effect yet, because the derivation runs from StartingGame on.
        // Until then both derived states read as permissive, so they must not be taken as the
        // player's decision before the start.
        f.Game.PersonalizedAdsConsentsGiven.Set(ConsentsGivenStates.NotGiven);

        Assert.Equal(AdPersonalizationStates.Personalized, f.Game.AdPersonalizationState.Get());
        Assert.Equal(AnalyticsEnabledStates.Enabled, f.Game.AnalyticsEnabledState.Get());
    }

    [Theory]
    [InlineData(true, ConsentsRequiredStates.Required)]
    [InlineData(false, ConsentsRequiredStates.NotRequired)]
    public void The_server_tells_whether_consents_are_required_and_the_address_is_kept(bool inEU, ConsentsRequiredStates expected)
    {
        using var f = new ModelFixture(start: false);
        using var network = new LoopbackNetwork();
        network.Server.ClientIsInEU = inEU;

        f.Game.StartingGame();
        Assert.True(f.Game.QueryingForEU);
        // A second query while the first is still running must be dropped, which is why the server
        // sees a single request.
        f.Game.QueryServerForEU();
        LoopbackNetwork.PumpUntil(f.Host, () => !f.Game.QueryingForEU);

        Assert.Single(network.Server.Received);
        Assert.Equal(expected, f.Game.PersonalizedAdsConsentsRequired.Get());
        Assert.Equal(expected, f.Game.AnalyticsConsentsRequired.Get());
        Assert.Equal("127.0.0.1", f.Game.ConsentDemonstrationAnalytics.IPLastKnown);
        Assert.Equal("127.0.0.1", f.Game.ConsentDemonstrationPersonalizedAds.IPLastKnown);
        // The player's choice is still Unknown here, so the region alone decides: Required blocks
        // personalisation and NotRequired allows it.
        Assert.Equal(inEU ? AdPersonalizationStates.NonPersonalized : AdPersonalizationStates.Personalized, f.Game.AdPersonalizationState.Get());

        // Known states are not asked again from the settings window.
        f.Game.QueryForConsentRequiredIfNeeded();
        Assert.False(f.Game.QueryingForEU);
    }

    [Fact]
    public void A_failed_region_query_leaves_the_states_unknown()
    {
        using var f = new ModelFixture(start: false);
        using var network = new LoopbackNetwork();
        // Queued before the start, because StartingGame sends the query that should receive this
        // error reply.
        network.Server.ReplyNextWith("{\"result\":\"-2\",\"exception\":\"Invalid signature\"}");

        f.Game.StartingGame();
        LoopbackNetwork.PumpUntil(f.Host, () => !f.Game.QueryingForEU);

        Assert.Equal(ConsentsRequiredStates.Unknown, f.Game.PersonalizedAdsConsentsRequired.Get());
        Assert.Equal(AdPersonalizationStates.NonPersonalized, f.Game.AdPersonalizationState.Get());
        // The failure has ended the query and left the region Unknown, so the settings window can
        // ask again; a flag stuck at true would block the retry.
        f.Game.QueryForConsentRequiredIfNeeded();
        Assert.True(f.Game.QueryingForEU);
    }

    [Fact]
    public void In_the_EU_ads_stay_non_personalised_until_the_toggle_is_on_and_each_change_leaves_a_proof()
    {
        using var f = new ModelFixture();
        f.Game.PersonalizedAdsConsentsRequired.Set(ConsentsRequiredStates.Required);
        f.Game.ConsentDemonstrationPersonalizedAds.UpdateLastKnownIP("10.1.2.3");
        // Reading the binding adds the toggle key, which is read back at the end of the test.
        _ = f.Game.AdConsentToggleBinding;
        Assert.Equal(AdPersonalizationStates.NonPersonalized, f.Game.AdPersonalizationState.Get());
        var proof = f.Game.ConsentDemonstrationPersonalizedAds;
        var accepted = new List<bool>();

        f.Game.OnValidateAdConsentChange(false, accepted.Add);
        // Switching off a consent that was not on is accepted but changes nothing worth proving,
        // so neither record is written.
        Assert.False(proof.LastOptedIn.IsSet() || proof.LastOptedOut.IsSet());

        // Taken before the flip, as the proof is stamped from this clock. The five minutes added
        // later let the two dates tell the opt-in from the opt-out.
        var first = f.Clock.UtcNow;
        f.Game.OnValidateAdConsentChange(true, accepted.Add);
        Assert.Equal(AdPersonalizationStates.Personalized, f.Game.AdPersonalizationState.Get());

        f.Clock.Advance(TimeSpan.FromMinutes(5));
        f.Game.OnValidateAdConsentChange(false, accepted.Add);

        Assert.Equal(new[] { false, true, false }, accepted);
        Assert.Equal(AdPersonalizationStates.NonPersonalized, f.Game.AdPersonalizationState.Get());
        // Opting out fills its own record and leaves the opt-in record as it was, so both moments
        // remain provable.
        Assert.Equal(("10.1.2.3", first), (proof.LastOptedIn.IPConsented, proof.LastOptedIn.DateUTC));
        Assert.Equal(("10.1.2.3", first + TimeSpan.FromMinutes(5)), (proof.LastOptedOut.IPConsented, proof.LastOptedOut.DateUTC));
        Assert.False(DataBindingManager.Instance.GetValue<bool>(Velmora.Idle.Logic.Game.BINDINGKEY_AD_CONSENT_TOGGLE).Value);
        // The two consents keep separate proofs; flipping the ad toggle must not mark the insights
        // one.
        Assert.False(f.Game.ConsentDemonstrationAnalytics.LastOptedIn.IsSet());
    }

    [Fact]
    public void The_proof_records_the_details_text_in_the_current_language()
    {
        using var f = new ModelFixture();
        Manager.Instance.Localisation.Settings = new Velmora.Tessel.Settings.LocalisationSettings(["strings"], string.Empty, System.Globalization.CultureInfo.InvariantCulture);
        // The catalogue holds just the insights details text, so the proof can match only if it
        // looks up that key.
        Manager.Instance.Localisation.Manager.SetTexts(new System.Collections.Generic.Dictionary<string, string>
        {
            [ModelTexts.LegalPrivacyCenterInsightsDetails] = "Wir messen, wie gespielt wird.",
        });
        _ = f.Game.InsightsConsentToggleBinding;

        // The proof stores the translated text, not its key, so the record shows the words the
        // player was given.
        f.Game.OnValidateInsightsConsentChange(true, _ => { });

        Assert.Equal("Wir messen, wie gespielt wird.", f.Game.ConsentDemonstrationAnalytics.LastOptedIn.Text);
        Assert.Equal(ConsentsGivenStates.Given, f.Game.AnalyticsConsentsGiven.Get());
    }

    [Fact]
    public void The_model_keeps_the_toggle_key_in_step_with_the_consent()
    {
        using var f = new ModelFixture();
        _ = f.Game.AdConsentToggleBinding;

        // Sets the state directly, without the toggle's validation, so the key can become true
        // only through the listener.
        f.Game.PersonalizedAdsConsentsGiven.Set(ConsentsGivenStates.Given);

        Assert.True(DataBindingManager.Instance.GetValue<bool>(Velmora.Idle.Logic.Game.BINDINGKEY_AD_CONSENT_TOGGLE).Value);
        Assert.Same(f.Game.AdConsentToggleBinding, f.Game.AdConsentToggleBinding);
    }

    [Fact]
    public void The_terms_toggle_moves_only_the_unconfirmed_choice()
    {
        using var f = new ModelFixture();
        _ = f.Game.AgreedToTermsToggleBinding;
        // Starts as null so that a callback that is not invoked fails the check below instead of
        // passing as a refusal.
        bool? accepted = null;

        f.Game.OnValidateAgreedToTermsChange(true, v => accepted = v);

        Assert.True(accepted);
        Assert.Equal(AgreedToTermsStates.Agreed, f.Game.AgreedToTermsStateTemp.Get());
        Assert.Equal(AgreedToTermsStates.NotAgreed, f.Game.AgreedToTermsState.Get());
        // The confirmed state changes at this call, not at the toggle; until then the agreement is
        // held in AgreedToTermsStateTemp.
        f.Game.StartNewGameAgreeToTerms();
        Assert.True(f.Game.AgreedToTermsState.Get().IsAgreed());
    }

    [Fact]
    public void A_saved_proof_of_the_other_consent_is_ignored()
    {
        var proof = new ConsentDemonstration(ConsentTypes.Insights);
        var date = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);

        // The type does not match, so the whole call is discarded: neither the last known address
        // nor any opt-in data may be taken over.
        proof.MixInFromPersistent(ConsentTypes.PersonalizedAds, "1.1.1.1", "1.1.1.1", "yes", date, null, null, date);
        Assert.Equal(string.Empty, proof.IPLastKnown);
        Assert.False(proof.LastOptedIn.IsSet());

        // DefaultDate with null texts is how an empty opt-out is passed in. A real date in its
        // place would be enough to make that record count as set.
        proof.MixInFromPersistent(ConsentTypes.Insights, "2.2.2.2", "2.2.2.2", "yes", date, null, null, ConsentDemonstration.Demonstration.DefaultDate);
        Assert.Equal(("2.2.2.2", "yes", date), (proof.LastOptedIn.IPConsented, proof.LastOptedIn.Text, proof.LastOptedIn.DateUTC));
        Assert.False(proof.LastOptedOut.IsSet());
    }
}
