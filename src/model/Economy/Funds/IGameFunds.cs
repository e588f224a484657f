/*
 * Lets game code check, take and add money without setting the balances directly. Reporting a
 * payment or reward is a separate call from moving the funds.
 */
using System.Numerics;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.Logic;

/// <summary>The player's wallet of coins and diamonds.</summary>
public interface IGameFunds
{
    BigInteger Coins { get; }

    BigInteger Diamonds { get; }

    bool CanSubtract(IFunds funds);

    bool Subtract(IFunds funds);

    bool CanAdd(IFunds funds);

    bool Add(IFunds funds);

    /// <summary>
    /// An amount of zero coins stands for nothing missing.
    /// </summary>
    FundsIndividual GetInsufficientFunds(IIndividualFunds price);

    TextBindingInspector CoinsAsTextBinding { get; }

    TextBindingInspector CoinsPlaceHolderAsTextBinding { get; }

    TextBindingInspector DiamondsAsTextBinding { get; }

    void ReportSpent();

    void ReportReceivedAsReward(IIndividualFunds funds);
}
