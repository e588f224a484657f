/*
 * Keeps what the framework reports to analytics in memory, so that a test can assert on it
 * afterwards. EngineFixture hands it out through its settings object, and each logging call
 * appends to the list for its kind in call order.
 */
using Velmora.Tessel;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Settings;

namespace Velmora.Framework.Tests.Support;

public sealed class RecordingAnalytics : IAnalyticsManager
{
    private readonly List<string> _Errors = new();
    private readonly List<Exception> _Exceptions = new();
    private readonly List<ResultException> _ResultExceptions = new();

    public AnalyticsSettings? Settings { get; private set; }

    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (_Errors)
            {
                // The copy is made under the lock that LogError takes, so a caller can enumerate
                // it while another thread logs; later errors appear only in a new read.
                return _Errors.ToArray();
            }
        }
    }

    public IReadOnlyList<Exception> Exceptions
    {
        get
        {
            lock (_Exceptions)
            {
                return _Exceptions.ToArray();
            }
        }
    }

    public IReadOnlyList<ResultException> ResultExceptions => _ResultExceptions;

    public void RegisterSettings(AnalyticsSettings settings) => Settings = settings;

    public void LogError(string error)
    {
        lock (_Errors)
        {
            _Errors.Add(error);
        }
    }

    public void LogCaughtException(Exception exception)
    {
        lock (_Exceptions)
        {
            _Exceptions.Add(exception);
        }
    }

    public void LogCaughtException(ResultException exception) => _ResultExceptions.Add(exception);
}
