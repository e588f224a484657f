namespace Velmora.Tessel.Infrastructure;

/// <summary>The outcome of an operation with one value. Built from an exception alone it is always a failure.</summary>
public readonly struct Result<T>
{
    public Result(T value)
        : this(value, ResultException.NONE)
    {
    }

    public Result(ResultException exception)
    {
        Exception = exception;
        Success = false;
        Value = default!;
    }

    public Result(T value, ResultException exception)
    {
        Exception = exception;
        Success = exception.Exception is null;
        Value = value;
    }

    public bool Success { get; }

    public ResultException Exception { get; }

    public T Value { get; }

    public override string ToString() => Success ? "Success: " + Value : "error: " + Exception;
}
