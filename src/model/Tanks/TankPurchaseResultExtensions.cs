/*
 * Tells success from refusal for adding and buying tanks, and turns an add outcome into a buy
 * outcome.
 */
namespace Velmora.Idle.Logic;

public static class AddTankResultExtensions
{
    public static bool IsSuccess(this AddTankResults result) => result == AddTankResults.Okay;
}

public static class BuyTankResultExtensions
{
    public static bool IsSuccess(this BuyTankResults result) => result == BuyTankResults.Okay;

    /// <summary>
    /// Outcomes other than Okay and NoSpace end as Unknown.
    /// </summary>
    public static BuyTankResults ToBuyTankResult(this AddTankResults result) => result switch
    {
        AddTankResults.Okay => BuyTankResults.Okay,
        AddTankResults.NoSpace => BuyTankResults.NoSpace,
        _ => BuyTankResults.Unknown,
    };
}
