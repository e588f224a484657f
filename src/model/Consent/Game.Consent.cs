/*
 * Derives the ad and the analytics state from two inputs each: whether the region requires consent
 * and what the player chose. Toggles change the choice through ValidateConsentChange, and the
 * server's answer changes the requirement through OnRegionAnswered; the listeners added in
 * StartingGameConsent then recompute the derived states. Each toggle also has a key in
 * DataBindingManager, which a listener keeps in step with the model. Until a recompute has run,
 * the derived states hold their starting values, so StartingGameConsent must come before anything
 * relies on them.
 */
using Velmora.Tessel;
using Velmora.Tessel.Binding;
using Velmora.Tessel.DataBinding;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Network;
using Velmora.Tessel.Network.Request;
using Velmora.Tessel.Observable;

namespace Velmora.Idle.Logic;

/// <summary>The two privacy consents with their proofs, the derived ad and analytics states, and the terms.</summary>
public sealed partial class Game
{
    public const string BINDINGKEY_AD_CONSENT_TOGGLE = "Toggle_AdConsent";
    public const string BINDINGKEY_INSIGHTS_CONSENT_TOGGLE = "Toggle_InsightsConsent";
    public const string BINDINGKEY_AGREEDTERM_TOGGLE = "Toggle_AgreeTerms";

    private readonly WritableObservableObject<AdPersonalizationStates> _AdPersonalizationState = new(AdPersonalizationStates.Personalized);
    private readonly WritableObservableObject<AnalyticsEnabledStates> _AnalyticsEnabledState = new(AnalyticsEnabledStates.Enabled);
    private readonly WritableObservableObject<AgreedToTermsStates> _AgreedToTermsStateTemp = new(AgreedToTermsStates.NotAgreed);
    /// <summary>
    /// True from just before the request is sent until its answer has been handled or the send has
    /// thrown.
    /// </summary>
    private bool _QueryingForEU;
    private ToggleBindingInspector? _AdConsentToggleBinding;
    private ToggleBindingInspector? _InsightsConsentToggleBinding;
    private ToggleBindingInspector? _AgreedToTermsToggleBinding;

    public WritableObservableObject<ConsentsRequiredStates> AnalyticsConsentsRequired { get; } = new(ConsentsRequiredStates.Unknown);

    /// <summary>
    /// Unknown is not the same as NotGiven: where no consent is required, Unknown permits analytics
    /// and NotGiven still forbids it.
    /// </summary>
    public WritableObservableObject<ConsentsGivenStates> AnalyticsConsentsGiven { get; } = new(ConsentsGivenStates.Unknown);

    public WritableObservableObject<ConsentsRequiredStates> PersonalizedAdsConsentsRequired { get; } = new(ConsentsRequiredStates.Unknown);

    public WritableObservableObject<ConsentsGivenStates> PersonalizedAdsConsentsGiven { get; } = new(ConsentsGivenStates.Unknown);

    public IObservableObject<AdPersonalizationStates> AdPersonalizationState => _AdPersonalizationState;

    public IObservableObject<AnalyticsEnabledStates> AnalyticsEnabledState => _AnalyticsEnabledState;

    public ConsentDemonstration ConsentDemonstrationAnalytics { get; } = new(ConsentTypes.Insights);

    public ConsentDemonstration ConsentDemonstrationPersonalizedAds { get; } = new(ConsentTypes.PersonalizedAds);

    public WritableObservableObject<AgreedToTermsStates> AgreedToTermsState { get; } = new(AgreedToTermsStates.NotAgreed);

    /// <summary>The terms toggle's choice before the agree button confirms it; not saved.</summary>
    public IObservableObject<AgreedToTermsStates> AgreedToTermsStateTemp => _AgreedToTermsStateTemp;

    /// <summary>Whether a region query is under way.</summary>
    public bool QueryingForEU => _QueryingForEU;

    /// <summary>
    /// Built on first read and kept, so the listener is added once. The method name is passed twice
    /// on purpose: the delegate types pick the overload that writes the key and the one that
    /// handles the player's change.
    /// </summary>
    public ToggleBindingInspector AdConsentToggleBinding => _AdConsentToggleBinding ??= CreateToggleBinding(
        BINDINGKEY_AD_CONSENT_TOGGLE, PersonalizedAdsConsentsGiven, OnValidateAdConsentChange, OnValidateAdConsentChange);

    public ToggleBindingInspector InsightsConsentToggleBinding => _InsightsConsentToggleBinding ??= CreateToggleBinding(
        BINDINGKEY_INSIGHTS_CONSENT_TOGGLE, AnalyticsConsentsGiven, OnValidateInsightsConsentChange, OnValidateInsightsConsentChange);

    /// <summary>
    /// Follows the same steps as CreateToggleBinding, which cannot be used here because it takes a
    /// ConsentsGivenStates observable. The toggle starts from the unconfirmed choice, not from
    /// AgreedToTermsState.
    /// </summary>
    public ToggleBindingInspector AgreedToTermsToggleBinding
    {
        get
        {
            if (_AgreedToTermsToggleBinding is null)
            {
                DataBindingManager.Instance.AddOrGet(BINDINGKEY_AGREEDTERM_TOGGLE, AgreedToTermsStateTemp.Get().IsAgreed(), DataBindingOptions.None);
                _AgreedToTermsStateTemp.Listen(OnValidateAgreedToTermsChange, true);
                AddDisposeCode(() => _AgreedToTermsStateTemp.Unlisten(OnValidateAgreedToTermsChange));
                _AgreedToTermsToggleBinding = ToggleBindingInspector.FromDataBindingKey(
                    BINDINGKEY_AGREEDTERM_TOGGLE, BooleanTypes.Bool, OnValidateAgreedToTermsChange);
            }

            return _AgreedToTermsToggleBinding;
        }
    }

    /// <summary>Once at start: the derived states follow their inputs from now on, and the region is asked.</summary>
    public void StartingGameConsent()
    {
        // All four inputs need a listener, since a change of either the requirement or the choice
        // can flip a derived state.
        AnalyticsConsentsRequired.Listen(OnAnalyticsConsentsRequiredChanged, false);
        AnalyticsConsentsGiven.Listen(OnAnalyticsConsentsGivenChanged, false);
        PersonalizedAdsConsentsRequired.Listen(OnPersonalizedAdsConsentsRequiredChanged, false);
        PersonalizedAdsConsentsGiven.Listen(OnPersonalizedAdsConsentsGivenChanged, false);
        AddDisposeCode(() => AnalyticsConsentsRequired.Unlisten(OnAnalyticsConsentsRequiredChanged));
        AddDisposeCode(() => AnalyticsConsentsGiven.Unlisten(OnAnalyticsConsentsGivenChanged));
        AddDisposeCode(() => PersonalizedAdsConsentsRequired.Unlisten(OnPersonalizedAdsConsentsRequiredChanged));
        AddDisposeCode(() => PersonalizedAdsConsentsGiven.Unlisten(OnPersonalizedAdsConsentsGivenChanged));

        // Brings the derived states in line with the inputs as they stand now. With both inputs
        // Unknown, Permits is false, so Personalized becomes NonPersonalized and Enabled becomes
        // Disabled.
        RecomputePersonalizedAds();
        RecomputeAnalytics();
        QueryServerForEU();
    }

    /// <summary>The settings window asks again only while a region is not known.</summary>
    public void QueryForConsentRequiredIfNeeded()
    {
        // One Unknown is enough to ask, as a single answer sets both requirements.
        if (AnalyticsConsentsRequired.Get().IsUnkown() || PersonalizedAdsConsentsRequired.Get().IsUnkown())
        {
            QueryServerForEU();
        }
    }

    /// <summary>Asks the own server whether the player is in the EU; a query under way drops a second one.</summary>
    public void QueryServerForEU()
    {
        if (_QueryingForEU)
        {
            return;
        }

        // Without network settings nothing is sent. The flag is not yet set, so a later call can
        // try again.
        if (Manager.Instance.Network.Settings is not NetworkSettings settings)
        {
            return;
        }

        // Set before Send, so that an answer handled while Send is still running clears the flag
        // last and does not leave it stuck at true.
        _QueryingForEU = true;
        try
        {
            new TimeRequest(settings).Send(OnRegionAnswered);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or System.Net.Http.HttpRequestException)
        {
            // OnRegionAnswered cannot be counted on after a failed send; if the flag stayed set,
            // later queries would return early.
            _QueryingForEU = false;
            Logging.Exception(this, e);
        }
    }

    /// <summary>A refusal always counts; without an answer from the player only a region known to need no consent allows it.</summary>
    public void RecomputePersonalizedAds() =>
        _AdPersonalizationState.Set(PersonalizedAdsConsentsGiven.Get().Permits(PersonalizedAdsConsentsRequired.Get())
            ? AdPersonalizationStates.Personalized
            : AdPersonalizationStates.NonPersonalized);

    /// <summary>
    /// Unlike the ad state, this result is also pushed to the analytics manager, on each recompute
    /// and even if the state is the same as before. Without a manager only the observable is set.
    /// </summary>
    public void RecomputeAnalytics()
    {
        var state = AnalyticsConsentsGiven.Get().Permits(AnalyticsConsentsRequired.Get())
            ? AnalyticsEnabledStates.Enabled
            : AnalyticsEnabledStates.Disabled;
        _AnalyticsEnabledState.Set(state);
        Analytics?.SetEnabled(state == AnalyticsEnabledStates.Enabled);
    }

    public void OnAnalyticsConsentsRequiredChanged(ConsentsRequiredStates state) => RecomputeAnalytics();

    public void OnAnalyticsConsentsGivenChanged(ConsentsGivenStates state) => RecomputeAnalytics();

    public void OnPersonalizedAdsConsentsRequiredChanged(ConsentsRequiredStates state) => RecomputePersonalizedAds();

    public void OnPersonalizedAdsConsentsGivenChanged(ConsentsGivenStates state) => RecomputePersonalizedAds();

    /// <summary>
    /// Carries the model's choice to the toggle's key. Only Given shows as on; NotGiven and Unknown
    /// both show as off, so the key cannot tell a refusal from no answer.
    /// </summary>
    public void OnValidateAdConsentChange(ConsentsGivenStates state) =>
        DataBindingManager.Instance.SetValue(BINDINGKEY_AD_CONSENT_TOGGLE, state.IsGiven());

    public void OnValidateInsightsConsentChange(ConsentsGivenStates state) =>
        DataBindingManager.Instance.SetValue(BINDINGKEY_INSIGHTS_CONSENT_TOGGLE, state.IsGiven());

    public void OnValidateAgreedToTermsChange(AgreedToTermsStates state) =>
        DataBindingManager.Instance.SetValue(BINDINGKEY_AGREEDTERM_TOGGLE, state.IsAgreed());

    /// <summary>
    /// Handles a change made on the toggle, the opposite direction to the overload that takes a
    /// state.
    /// </summary>
    public void OnValidateAdConsentChange(bool valToSet, Action<bool> afterValidationCallback) =>
        ValidateConsentChange(BINDINGKEY_AD_CONSENT_TOGGLE, PersonalizedAdsConsentsGiven, ConsentDemonstrationPersonalizedAds,
            ModelTexts.LegalPrivacyCenterAdsDetails, valToSet, afterValidationCallback);

    public void OnValidateInsightsConsentChange(bool valToSet, Action<bool> afterValidationCallback) =>
        ValidateConsentChange(BINDINGKEY_INSIGHTS_CONSENT_TOGGLE, AnalyticsConsentsGiven, ConsentDemonstrationAnalytics,
            ModelTexts.LegalPrivacyCenterInsightsDetails, valToSet, afterValidationCallback);

    /// <summary>The terms toggle only moves the unconfirmed choice; the agree button sets the terms.</summary>
    public void OnValidateAgreedToTermsChange(bool valToSet, Action<bool> afterValidationCallback)
    {
        DataBindingManager.Instance.SetValue(BINDINGKEY_AGREEDTERM_TOGGLE, valToSet);
        // The listener on this state writes the key again with the same value; AgreedToTermsState
        // stays as it is.
        _AgreedToTermsStateTemp.Set(valToSet ? AgreedToTermsStates.Agreed : AgreedToTermsStates.NotAgreed);
        afterValidationCallback?.Invoke(valToSet);
    }

    /// <summary>A player who starts a new game over an old one has agreed before.</summary>
    public void StartNewGameAgreeToTerms() => AgreedToTermsState.Set(AgreedToTermsStates.Agreed);

    /// <summary>
    /// Looked up on each use and not kept, so a manager that becomes available later is found.
    /// </summary>
    private static IAnalyticsManager? Analytics => Manager.Instance.Analytics.ManagerOrNull;

    private ToggleBindingInspector CreateToggleBinding(
        string key,
        WritableObservableObject<ConsentsGivenStates> given,
        Action<ConsentsGivenStates> keepKeyInStep,
        Action<bool, Action<bool>> validation)
    {
        // The key is created first because both the listener and the binding work on it. An
        // Unknown choice starts the toggle as off.
        DataBindingManager.Instance.AddOrGet(key, given.Get().IsGiven(), DataBindingOptions.None);
        given.Listen(keepKeyInStep, true);
        // Uses the same delegate that was registered, so the listener goes when the game is
        // disposed.
        AddDisposeCode(() => given.Unlisten(keepKeyInStep));
        return ToggleBindingInspector.FromDataBindingKey(key, BooleanTypes.Bool, validation);
    }

    /// <summary>
    /// Applies a toggle change to the key and the model, then records a proof if the toggle really
    /// moved. The choice is never refused: the callback gets back the value that was asked for.
    /// </summary>
    private void ValidateConsentChange(
        string key,
        WritableObservableObject<ConsentsGivenStates> given,
        ConsentDemonstration proof,
        string detailsTextId,
        bool valToSet,
        Action<bool> afterValidationCallback)
    {
        // Must be read before SetValue and given.Set, which both lead to writes of this key; read
        // afterwards it would equal valToSet and no proof would be recorded.
        var old = DataBindingManager.Instance.GetValue<bool>(key);
        DataBindingManager.Instance.SetValue(key, valToSet);
        // Sets the listeners off, which recompute the derived state. A toggle never returns the
        // choice to Unknown.
        given.Set(valToSet ? ConsentsGivenStates.Given : ConsentsGivenStates.NotGiven);
        afterValidationCallback?.Invoke(valToSet);
        // From false to true records an opt-in and from true to false an opt-out; true to true
        // records nothing, so a repeated value does not replace the date of the earlier proof. A
        // key that cannot be read gives no proof either.
        if (!old.IsSuccess || old.Value == valToSet)
        {
            return;
        }

        // The proof stores the wording itself and not the text id, so a later change of the text
        // does not alter it.
        var text = ModelTexts.Get(detailsTextId);
        // Device time, not the game time that never runs backwards: after the device clock is set
        // back, the game time would still give the latest time seen.
        var now = Clock.GetUTCNowRealCached();
        if (valToSet)
        {
            proof.OnOptingIn(text, now);
        }
        else
        {
            proof.OnOptingOut(text, now);
        }
    }

    private void OnRegionAnswered(TimeRequest.Response response)
    {
        try
        {
            // The address is taken even from an answer that reports an error, and it reaches both
            // proofs so that later choices can record it.
            if (response.HasIPAddress)
            {
                ConsentDemonstrationAnalytics.UpdateLastKnownIP(response.IPAddress);
                ConsentDemonstrationPersonalizedAds.UpdateLastKnownIP(response.IPAddress);
            }

            // An error leaves both requirements as they were; if they are still Unknown,
            // QueryForConsentRequiredIfNeeded asks again.
            if (!response.HasError())
            {
                // For a player who has not chosen, NotRequired turns personalised ads and
                // analytics on through the listeners, and Required keeps them off. A choice
                // already made outweighs either value.
                var required = response.IsEU ? ConsentsRequiredStates.Required : ConsentsRequiredStates.NotRequired;
                PersonalizedAdsConsentsRequired.Set(required);
                AnalyticsConsentsRequired.Set(required);
            }
        }
        finally
        {
            // In a finally block, so that an exception from a listener above does not block later
            // queries.
            _QueryingForEU = false;
        }
    }
}
