namespace Velmora.Tessel.Infrastructure;

public readonly struct ErrorDetails
{
    public ErrorDetails(ErrorTypes errorType)
        : this(errorType, string.Empty)
    {
    }

    public ErrorDetails(ErrorTypes errorType, string details)
    {
        ErrorType = errorType;
        _Details = details;
    }

    // Kept nullable so that a default-constructed value still reads as empty details.
    private readonly string? _Details;

    public ErrorTypes ErrorType { get; }

    public string Details => _Details ?? string.Empty;

    public override string ToString() => ErrorType + ":" + Details;
}
