namespace Velmora.Tessel.Infrastructure;

/// <summary>The outcome of an operation that returns nothing: success exactly when no exception is held.</summary>
public readonly struct Result
{
    public static readonly Result SUCCESS = new(ResultException.NONE);

    public Result(ResultException exception)
    {
        Exception = exception;
        Success = exception.Exception is null;
    }

    public bool Success { get; }

    public ResultException Exception { get; }

    public override string ToString() => Success ? "Success" : "error: " + Exception;
}
