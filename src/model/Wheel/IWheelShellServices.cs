using System.Numerics;

namespace Velmora.Idle.Logic;

/// <summary>What the time-warp prize asks of the shell beyond the warp itself; the shell's game manager implements it.</summary>
public interface IWheelShellServices
{
    /// <summary>The time-warp success message of that duration and warp type, with the coins shown on its button.</summary>
    void ShowTimeWarpSuccessMessage(ulong millis, BigInteger coins, TimeWarpTypes timeWarpType);
}
