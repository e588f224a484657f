using System.Numerics;

namespace Velmora.Idle.Logic;

/// <summary>One amount of one fund type.</summary>
public interface IIndividualFunds : IFunds
{
    BigInteger Value { get; }

    FundTypes Type { get; }
}
