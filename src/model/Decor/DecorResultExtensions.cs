/*
 * Gives the decor result enums a common success test and converts between them where one operation
 * builds on another. A refused add becomes a buy result for the purchase, and a slot removal,
 * which the tank carries out as a replace with null, takes its result from that replace.
 */
namespace Velmora.Idle.Logic;

public static class BuyDecorItemTypesResultExtensions
{
    public static bool IsSuccess(this BuyDecorItemTypesResults result) => result == BuyDecorItemTypesResults.Okay;

    public static BuyDecorItemTypesResults ToBuyDecorItemTypesResult(this AddDecorResults result) => result switch
    {
        AddDecorResults.Okay => BuyDecorItemTypesResults.Okay,
        AddDecorResults.NoSpace => BuyDecorItemTypesResults.NoSpaceInTank,
        AddDecorResults.DecorAlreadyUsed => BuyDecorItemTypesResults.DecorAlreadyUsedInTank,
        AddDecorResults.ItemPositionAlreadyUsed => BuyDecorItemTypesResults.InternalPositionAlreadyUsed,
        _ => BuyDecorItemTypesResults.Unknown,
    };
}

public static class AddDecorResultExtensions
{
    public static bool IsSuccess(this AddDecorResults result) => result == AddDecorResults.Okay;
}

public static class RemoveDecorResultExtensions
{
    public static bool IsSuccess(this RemoveDecorResults result) => result == RemoveDecorResults.Okay;

    /// <summary>
    /// Emptying a slot that is already empty still gives Okay; a slot the tank does not know gives
    /// Unknown.
    /// </summary>
    public static RemoveDecorResults ToRemoveDecorResult(this ReplaceDecorResults result) =>
        result == ReplaceDecorResults.Okay ? RemoveDecorResults.Okay : RemoveDecorResults.Unknown;
}

public static class ReplaceDecorResultExtensions
{
    public static bool IsSuccess(this ReplaceDecorResults result) => result == ReplaceDecorResults.Okay;
}
