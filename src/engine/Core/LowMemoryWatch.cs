namespace Velmora.Engine;

/// <summary>
/// The desktop's low-memory warning: once a second the runtime's memory load is compared with the garbage
/// collector's high-load threshold, and <see cref="Application.LowMemory"/> is raised when it crosses it upwards.
/// </summary>
internal sealed class LowMemoryWatch
{
    private const double IntervalSeconds = 1;

    private double _NextCheck;
    private bool _High;

    /// <summary>Overrides the measured load (true: high) for tests; null measures.</summary>
    internal static Func<bool>? LoadIsHighOverride { get; set; }

    public void Check(double realTime)
    {
        if (realTime < _NextCheck)
        {
            return;
        }

        _NextCheck = realTime + IntervalSeconds;
        var high = LoadIsHighOverride?.Invoke() ?? MeasuredLoadIsHigh();
        if (high && !_High)
        {
            Application.RaiseLowMemory();
        }

        _High = high;
    }

    private static bool MeasuredLoadIsHigh()
    {
        var info = GC.GetGCMemoryInfo();
        return info.HighMemoryLoadThresholdBytes > 0 && info.MemoryLoadBytes >= info.HighMemoryLoadThresholdBytes;
    }
}
