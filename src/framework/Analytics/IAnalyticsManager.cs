using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Settings;

namespace Velmora.Tessel;

/// <summary>The analytics service: where every reported error and caught exception ends up.</summary>
public interface IAnalyticsManager : IManager<AnalyticsSettings>
{
    /// <summary>The event and parameter names of this back-end.</summary>
    AnalyticsConstants Constants => AnalyticsConstants.Default;

    /// <summary>Sends "error_explicit" with the text parameter "error", then records the message as a breadcrumb.</summary>
    void LogError(string error);

    /// <summary>Sends "exception_caught" with the text parameter "exception" holding the stack trace.</summary>
    void LogCaughtException(Exception exception);

    /// <summary>Sends "exception_caught" with the text parameter "resultexception" holding the wrapped exception's stack trace.</summary>
    void LogCaughtException(ResultException exception);

    /// <summary>Sends one event with its parameters in the given order; a service without events drops it.</summary>
    void LogAnalyticsEvent(string name, IAnalyticsEventData[] eventData)
    {
    }

    /// <summary>Makes the name the current screen name.</summary>
    void LogTopMostWindow(string name)
    {
    }

    /// <summary>Switches collection on for true and off for false.</summary>
    void SetEnabled(bool enabled)
    {
    }
}
