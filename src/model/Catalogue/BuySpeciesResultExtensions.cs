/*
 * Tests a purchase result for success and translates a tank's answer into one.
 */
namespace Velmora.Idle.Logic;

public static class BuySpeciesResultExtensions
{
    public static bool IsSuccess(this BuySpeciesResults result) => result == BuySpeciesResults.Okay;

    /// <summary>
    /// A full tank and an occupied slot both become NoSpaceInTank; an unlisted value becomes
    /// Unknown, which IsSuccess rejects.
    /// </summary>
    public static BuySpeciesResults ToBuySpeciesResult(this AddCreatureResults result) => result switch
    {
        AddCreatureResults.Okay => BuySpeciesResults.Okay,
        AddCreatureResults.NoSpace => BuySpeciesResults.NoSpaceInTank,
        AddCreatureResults.SlotAlreadyUsed => BuySpeciesResults.NoSpaceInTank,
        _ => BuySpeciesResults.Unknown,
    };
}
