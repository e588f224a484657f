namespace Velmora.Idle.Logic;

public static class ConsentsRequiredStateExtensions
{
    public static bool IsRequired(this ConsentsRequiredStates state) => state == ConsentsRequiredStates.Required;

    public static bool IsUnkown(this ConsentsRequiredStates state) => state == ConsentsRequiredStates.Unknown;
}

public static class ConsentsGivenStateExtensions
{
    public static bool IsGiven(this ConsentsGivenStates state) => state == ConsentsGivenStates.Given;

    public static bool IsGivenOrUnknown(this ConsentsGivenStates state) => state is ConsentsGivenStates.Given or ConsentsGivenStates.Unknown;

    public static bool IsUnkown(this ConsentsGivenStates state) => state == ConsentsGivenStates.Unknown;

    /// <summary>
    /// Whether a consent may be used: a refusal always counts, and without an explicit yes only a region known
    /// not to need consents allows it.
    /// </summary>
    public static bool Permits(this ConsentsGivenStates given, ConsentsRequiredStates required) =>
        given == ConsentsGivenStates.Given
        || (given == ConsentsGivenStates.Unknown && required == ConsentsRequiredStates.NotRequired);
}

public static class AgreedToTermsStateExtensions
{
    public static bool IsAgreed(this AgreedToTermsStates state) => state == AgreedToTermsStates.Agreed;
}
