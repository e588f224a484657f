namespace Velmora.Tessel;

/// <summary>One named parameter of an analytics event.</summary>
public interface IAnalyticsEventData
{
    string Name { get; }

    /// <summary>The value boxed; none is sent as the text "null".</summary>
    object? RawValue { get; }
}
