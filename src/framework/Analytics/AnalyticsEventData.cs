namespace Velmora.Tessel;

/// <summary>One named event parameter of a long, bool, byte or string value.</summary>
public sealed class AnalyticsEventData<T> : IAnalyticsEventData
{
    public AnalyticsEventData(string name, T value)
    {
        Name = name;
        Value = value;
    }

    public string Name { get; }

    public T Value { get; }

    public object? RawValue => Value;

    public override string ToString() => Name + "=" + (RawValue?.ToString() ?? "null");
}
