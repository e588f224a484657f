/*
 * Classifies fund types and turns the action types into objects that perform the payment.
 */
using System.Numerics;

namespace Velmora.Idle.Logic;

public static class FundTypesExtensions
{
    public static bool IsVideoAction(this FundTypes type) => type == FundTypes.WatchVideo;

    public static bool IsAnyAction(this FundTypes type) => type is FundTypes.WatchVideo or FundTypes.FullyFree;

    public static bool IsFullyFreeAction(this FundTypes type) => type == FundTypes.FullyFree;

    /// <summary>
    /// Only video is excluded, so FullyFree passes here although it is also an action.
    /// </summary>
    public static bool IsRealFunds(this FundTypes type) => type != FundTypes.WatchVideo;

    /// <summary>
    /// The amount is capped first because casting a BigInteger above ulong.MaxValue throws.
    /// </summary>
    public static IFundsAction? GetAction(this FundTypes type, BigInteger amount) => type switch
    {
        FundTypes.FullyFree => new FullyFreeAction(),
        FundTypes.WatchVideo => new FundsVideoAction((ulong)BigInteger.Min(amount, ulong.MaxValue)),
        _ => null,
    };
}
