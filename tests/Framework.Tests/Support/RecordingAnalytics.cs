using Velmora.Tessel;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Settings;

namespace Velmora.Framework.Tests.Support;

public sealed class RecordingAnalytics : IAnalyticsManager
{
    private readonly List<string> _errors = new();
    private readonly List<Exception> _exceptions = new();
    private readonly List<ResultException> _resultExceptions = new();

    public AnalyticsSettings? Settings { get; private set; }

    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (_errors)
            {
                return _errors.ToArray();
            }
        }
    }

    public IReadOnlyList<Exception> Exceptions
    {
        get
        {
            lock (_exceptions)
            {
                return _exceptions.ToArray();
            }
        }
    }

    public IReadOnlyList<ResultException> ResultExceptions => _resultExceptions;

    public void RegisterSettings(AnalyticsSettings settings) => Settings = settings;

    public void LogError(string error)
    {
        lock (_errors)
        {
            _errors.Add(error);
        }
    }

    public void LogCaughtException(Exception exception)
    {
        lock (_exceptions)
        {
            _exceptions.Add(exception);
        }
    }

    public void LogCaughtException(ResultException exception) => _resultExceptions.Add(exception);
}
