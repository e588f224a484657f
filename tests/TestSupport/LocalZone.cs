namespace Velmora.TestSupport;

/// <summary>Sets the process's local time zone for one test and puts the old one back.</summary>
public sealed class LocalZone : IDisposable
{
    private readonly string? _Previous = Environment.GetEnvironmentVariable("TZ");

    public LocalZone(string zone)
    {
        Environment.SetEnvironmentVariable("TZ", zone);
        TimeZoneInfo.ClearCachedData();
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("TZ", _Previous);
        TimeZoneInfo.ClearCachedData();
    }
}
