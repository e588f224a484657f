using Velmora.Engine;

namespace Velmora.Tessel.Threading;

/// <summary>
/// Frames on a manual clock that wait for the dispatcher's pool work first. File work runs in real time, so a host
/// that only advances game time can let a two-second delay pass before a write of a few milliseconds has finished
/// on a loaded machine; waiting here makes that work take no game time.
/// </summary>
public static class SettledStepping
{
    /// <summary>Long enough for any file work of the game on a loaded machine, short enough to report a stuck worker.</summary>
    public static readonly TimeSpan PoolTimeout = TimeSpan.FromSeconds(20);

    /// <summary>Waits for the pool work queued so far, then runs one frame of <paramref name="deltaSeconds"/>.</summary>
    public static void StepSettled(this HeadlessHost host, float deltaSeconds = 1f / 60f)
    {
        ThreadingManager.Instance.WaitForPoolIdle(PoolTimeout);
        host.Step(deltaSeconds);
    }

    /// <summary>Runs settled frames until the condition holds or <paramref name="seconds"/> of game time have passed.</summary>
    public static bool RunSettledUntil(this HeadlessHost host, Func<bool> condition, float seconds, float deltaSeconds = 1f / 30f)
    {
        double end = host.Clock.Seconds + seconds - 1e-9;
        while (!condition())
        {
            if (host.Clock.Seconds >= end)
            {
                return false;
            }

            host.StepSettled(deltaSeconds);
        }

        return true;
    }
}
