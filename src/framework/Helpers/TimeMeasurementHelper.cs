namespace Velmora.Tessel.Infrastructure;

/// <summary>A stopwatch on the UTC clock.</summary>
public class TimeMeasurementHelper
{
    public TimeMeasurementHelper()
    {
        Start();
    }

    public DateTime StartTime { get; private set; }

    public DateTime EndTime { get; private set; }

    public void Start()
    {
        StartTime = DateTime.UtcNow;
        EndTime = default;
    }

    public void End(string logName = "", float skipIfLessThan = 0)
    {
        EndTime = DateTime.UtcNow;
        Log(logName, skipIfLessThan);
    }

    // Measurements are kept silent in the game; the hook stays for callers that pass a name.
    public void Log(string logName, float skipIfLessThan = 0)
    {
    }
}
