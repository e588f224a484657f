/*
 * Lists how a support code can end and maps each outcome to the player's text and to whether
 * Game.ResolveSupportCase moves on to the next case number.
 */
namespace Velmora.Idle.Logic;

public enum ResolveSupportCaseResults
{
    Resolved = 0,
    Error = 1,
    InvalidCode = 2,
}

public static class ResolveSupportCaseResultExtensions
{
    /// <summary>Only a resolved code uses up the case number.</summary>
    public static bool ShouldIncreaseCaseId(this ResolveSupportCaseResults result) => result == ResolveSupportCaseResults.Resolved;

    /// <summary>
    /// Error falls to the default arm, as does a number outside the enum, so a newly added outcome
    /// shows the error text until it gets its own arm.
    /// </summary>
    public static string GetTextId(this ResolveSupportCaseResults result) => result switch
    {
        ResolveSupportCaseResults.InvalidCode => ModelTexts.SupportCaseResolveInvalid,
        ResolveSupportCaseResults.Resolved => ModelTexts.SupportCaseResolveOkay,
        _ => ModelTexts.SupportCaseResolveError,
    };

    /// <summary>The outcome's text in the current language.</summary>
    public static string GetText(this ResolveSupportCaseResults result) => ModelTexts.Get(result.GetTextId());
}
