/*
 * Represents a price or reward of a single type, where the type decides how the amount is seen:
 * Coins and Diamonds return it only for their own type, and the flags and GetAction follow from
 * the type. The factories for actions set the amount to 1.
 */
using System.Numerics;

namespace Velmora.Idle.Logic;

/// <summary>One amount of one fund type; shared values such as <see cref="Zero"/> are never changed.</summary>
public class FundsIndividual : IIndividualFunds
{
    public static readonly FundsIndividual Zero = CreateCoins(BigInteger.Zero);

    private BigInteger _Value;

    public FundsIndividual(BigInteger value, FundTypes type)
    {
        _Value = value;
        Type = type;
    }

    // Zero and the prices are shared, so only a subclass may write the amount.
    public virtual BigInteger Value
    {
        get => _Value;
        protected set => _Value = value;
    }

    public FundTypes Type { get; protected set; }

    public BigInteger Coins => Type == FundTypes.Coins ? Value : BigInteger.Zero;

    public BigInteger Diamonds => Type == FundTypes.Diamonds ? Value : BigInteger.Zero;

    public bool Video => Type == FundTypes.WatchVideo;

    public bool FullyFree => Type == FundTypes.FullyFree;

    public bool ContainsAction => Type.IsAnyAction();

    public IIndividualFunds AsIndividual => this;

    public static FundsIndividual CreateCoins(BigInteger amount) => new(amount, FundTypes.Coins);

    public static FundsIndividual CreateDiamonds(BigInteger amount) => new(amount, FundTypes.Diamonds);

    public static FundsIndividual CreateVideo() => new(BigInteger.One, FundTypes.WatchVideo);

    public static FundsIndividual CreateFullyFree() => new(BigInteger.One, FundTypes.FullyFree);

    /// <summary>
    /// Asking for another type gives zero instead of failing.
    /// </summary>
    public BigInteger Get(FundTypes type) => type == Type ? Value : BigInteger.Zero;

    /// <summary>
    /// Unlike Funds.GetAction, this does not require an amount above zero; a coin or diamond price
    /// gives null.
    /// </summary>
    public IFundsAction? GetAction() => Type.GetAction(Value);

    public override string ToString() => Value + " " + Type;
}
