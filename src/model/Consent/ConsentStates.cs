namespace Velmora.Idle.Logic;

/// <summary>Whether the player's region needs consents; learnt from the server.</summary>
public enum ConsentsRequiredStates : byte
{
    Unknown = 0,
    NotRequired = 1,
    Required = 2,
}

/// <summary>What the player chose on a consent toggle.</summary>
public enum ConsentsGivenStates : byte
{
    Unknown = 0,
    Given = 1,
    NotGiven = 2,
}

public enum AdPersonalizationStates : byte
{
    Personalized = 0,
    NonPersonalized = 1,
}

public enum AnalyticsEnabledStates : byte
{
    Enabled = 0,
    Disabled = 1,
}

public enum AgreedToTermsStates : byte
{
    Agreed = 0,
    NotAgreed = 1,
}

public enum ConsentTypes
{
    PersonalizedAds = 0,
    Insights = 1,
}
