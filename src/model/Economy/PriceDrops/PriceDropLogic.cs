/*
 * Lowers the coins and diamonds of a price by a whole percentage and carries the video and
 * fully-free parts over unchanged. The individual-funds overload delegates to the general one and
 * converts the result back only when a new object came out.
 */
using System.Numerics;

namespace Velmora.Idle.Logic;

/// <summary>Cuts a price by a percentage; a paid price never becomes free.</summary>
public static class PriceDropLogic
{
    private static readonly BigInteger _Hundred = 100;

    public static IFunds Apply(IFunds funds, IPriceDropInstance instance)
    {
        ulong percent = instance.PriceReductionInPercentBased100;
        if (percent == 0)
        {
            return funds;
        }

        // Division drops the fraction, so cuts round down: 10 percent of 15 coins takes 1 and
        // leaves 14.
        BigInteger coinCut = funds.Coins * percent / _Hundred;
        BigInteger diamondCut = funds.Diamonds * percent / _Hundred;
        BigInteger coins = funds.Coins <= coinCut ? BigInteger.Zero : funds.Coins - coinCut;
        BigInteger diamonds = funds.Diamonds <= diamondCut ? BigInteger.Zero : funds.Diamonds - diamondCut;
        // A price of 5 coins at 100 percent reaches zero here and is raised to 1 coin.
        if (coins.IsZero && diamonds.IsZero)
        {
            if (funds.Diamonds > 0)
            {
                diamonds = BigInteger.One;
            }

            if (funds.Coins > 0)
            {
                coins = BigInteger.One;
            }
        }

        return new Funds(coins, diamonds, funds.Video, funds.FullyFree);
    }

    public static IIndividualFunds Apply(IIndividualFunds funds, IPriceDropInstance instance)
    {
        IFunds result = Apply((IFunds)funds, instance);
        return ReferenceEquals(result, funds) ? funds : result.AsIndividual;
    }
}
