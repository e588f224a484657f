using System.Numerics;

namespace Velmora.Idle.Logic;

/// <summary>A price or a payment: coins, diamonds, or an action in place of money.</summary>
public interface IFunds
{
    BigInteger Coins { get; }

    BigInteger Diamonds { get; }

    bool Video { get; }

    bool FullyFree { get; }

    BigInteger Get(FundTypes type);

    bool ContainsAction { get; }

    IFundsAction? GetAction();

    IIndividualFunds AsIndividual { get; }
}
