/*
 * Carries out one support resolution on one game. Loading a support save needs a download, so
 * Resolve hands that type to the game and returns its pending value; the other types change time,
 * level or funds immediately and return an already known value. Game.ResolveSupportCase compares
 * the code derived from Name with the player's input and calls Resolve only on a match. An Error
 * outcome leaves the case number as it was, so the same code can be entered again.
 */
using System.Numerics;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.Logic;

/// <summary>The resolutions of <see cref="SupportResolutionTypes"/> on one game.</summary>
public sealed class SupportResolutionStandard : SupportResolution
{
    public SupportResolutionStandard(SupportResolutionTypes type, Game game)
    {
        Type = type;
        Game = game;
    }

    public SupportResolutionTypes Type { get; }

    public Game Game { get; }

    /// <summary>
    /// The enumerator's name goes into the hash, so renaming one changes its code and the support
    /// tool must follow.
    /// </summary>
    public override string Name => Type.AsString();

    public override DelayedValue<Result<ResolveSupportCaseResults, Action?>> Resolve()
    {
        if (Type == SupportResolutionTypes.LoadSupportSave)
        {
            return Game.LoadSupportSave();
        }

        return Known(ApplyAtOnce() ? ResolveSupportCaseResults.Resolved : ResolveSupportCaseResults.Error);
    }

    /// <summary>
    /// Wraps an outcome that needs no waiting and has no follow-up action for the caller.
    /// </summary>
    internal static DelayedValue<Result<ResolveSupportCaseResults, Action?>> Known(ResolveSupportCaseResults result) =>
        new KnownDelayedValue<Result<ResolveSupportCaseResults, Action?>>(new(result, (Action?)null));

    /// <summary>
    /// Returns true when the change was made. Time reset and level jumps report true
    /// unconditionally, while coins and diamonds pass on the answer of the funds.
    /// </summary>
    private bool ApplyAtOnce()
    {
        switch (Type)
        {
            case SupportResolutionTypes.ResetTimeCheater:
                Game.TimeHelper.ResetTimeCheater();
                return true;
            case SupportResolutionTypes.Jump5Levels:
                Game.GameProgress.Hase(5);
                return true;
            case SupportResolutionTypes.Jump10Levels:
                Game.GameProgress.Hase(10);
                return true;
            case SupportResolutionTypes.Jump50Levels:
                Game.GameProgress.Hase(50);
                return true;
            case SupportResolutionTypes.Add10TCoins:
                // The T in these names means thousand: Add10TCoins adds 10,000 coins and
                // Add100TCoins adds 100,000.
                return AddCoins(10_000);
            case SupportResolutionTypes.Add100TCoins:
                return AddCoins(100_000);
            case SupportResolutionTypes.Add1MioCoins:
                return AddCoins(1_000_000);
            case SupportResolutionTypes.Add10MioCoins:
                return AddCoins(10_000_000);
            case SupportResolutionTypes.Add100MioCoins:
                return AddCoins(100_000_000);
            case SupportResolutionTypes.Add100Diamonds:
                return AddDiamonds(100);
            case SupportResolutionTypes.Add1000Diamonds:
                return AddDiamonds(1_000);
            default:
                // Reached by a type without a case here, which Resolve then reports as Error.
                return false;
        }
    }

    private bool AddCoins(long amount)
    {
        return Game.GameFunds.Add(FundsIndividual.CreateCoins(new BigInteger(amount)));
    }

    private bool AddDiamonds(long amount)
    {
        return Game.GameFunds.Add(FundsIndividual.CreateDiamonds(new BigInteger(amount)));
    }
}
