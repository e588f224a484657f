/*
 * Holds an immutable payment that can mix coins, diamonds, a video and a free flag. The
 * constructors funnel into one, and the remaining members derive from its four values:
 * AsIndividual reduces the mix to one type, while GetAction builds a payment action from the
 * flags.
 */
using System.Numerics;

namespace Velmora.Idle.Logic;

/// <summary>A payment that may combine the currencies and the action flags.</summary>
public sealed class Funds : IFunds
{
    public static readonly Funds Zero = new(BigInteger.Zero, BigInteger.Zero);

    public Funds(BigInteger coins)
        : this(coins, BigInteger.Zero, false, false)
    {
    }

    public Funds(BigInteger coins, BigInteger diamonds)
        : this(coins, diamonds, false, false)
    {
    }

    public Funds(BigInteger coins, BigInteger diamonds, bool video, bool fullyFree)
    {
        Coins = coins;
        Diamonds = diamonds;
        Video = video;
        FullyFree = fullyFree;
    }

    public BigInteger Coins { get; }

    public BigInteger Diamonds { get; }

    public bool Video { get; }

    public bool FullyFree { get; }

    public bool ContainsAction => Video || FullyFree;

    /// <summary>
    /// Takes the first match in the order diamonds, coins, video, free and drops the rest: 5
    /// diamonds with 100 coins becomes 5 diamonds. An empty payment becomes zero coins.
    /// </summary>
    public IIndividualFunds AsIndividual
    {
        get
        {
            if (Diamonds > 0)
            {
                return FundsIndividual.CreateDiamonds(Diamonds);
            }

            if (Coins > 0)
            {
                return FundsIndividual.CreateCoins(Coins);
            }

            if (Video)
            {
                return FundsIndividual.CreateVideo();
            }

            return FullyFree ? FundsIndividual.CreateFullyFree() : FundsIndividual.CreateCoins(BigInteger.Zero);
        }
    }

    /// <summary>
    /// A flag reads as an amount of 1 or 0, which GetAction tests before it builds an action.
    /// </summary>
    public BigInteger Get(FundTypes type) => type switch
    {
        FundTypes.FullyFree => FullyFree ? BigInteger.One : BigInteger.Zero,
        FundTypes.WatchVideo => Video ? BigInteger.One : BigInteger.Zero,
        FundTypes.Diamonds => Diamonds,
        _ => Coins,
    };

    public IFundsAction? GetAction(FundTypes type)
    {
        if (!type.IsAnyAction())
        {
            return null;
        }

        BigInteger amount = Get(type);
        return amount > 0 ? type.GetAction(amount) : null;
    }

    /// <summary>
    /// Video wins when both flags are set; with neither, the result is null.
    /// </summary>
    public IFundsAction? GetAction() => GetAction(FundTypes.WatchVideo) ?? GetAction(FundTypes.FullyFree);

    public override string ToString() => Coins + " coins, " + Diamonds + " diamonds" + (Video ? ", video" : "") + (FullyFree ? ", free" : "");
}
