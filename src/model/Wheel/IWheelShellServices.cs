using System.Numerics;

namespace Velmora.Idle.Logic;

/// <summary>What the time-warp prize asks of the shell; the shell's game manager implements it.</summary>
public interface IWheelShellServices
{
    /// <summary>The time-warp sound, the warped seconds to the statistics, and the loops run over the warped time.</summary>
    void PerformTimeWarp(ulong millis);

    /// <summary>The time-warp success message of the cheapest warp, with the coins shown on its button.</summary>
    void ShowTimeWarpSuccessMessage(ulong millis, BigInteger coins);
}
