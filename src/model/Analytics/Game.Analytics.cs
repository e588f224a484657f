using System.Numerics;

namespace Velmora.Idle.Logic;

/// <summary>The model's analytics events; sent once the analytics wrappers exist.</summary>
public sealed partial class Game
{
    public void Analytics_LogEarnedVirtualCurrency(FundTypes type, BigInteger amount, string reason)
    {
    }

    public void Analytics_LogSpendVirtualCurrency(FundTypes type, BigInteger amount, string itemName)
    {
    }

    public void Analytics_LogTankSwitched(ITank tank)
    {
    }
}
