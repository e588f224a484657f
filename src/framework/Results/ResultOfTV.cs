namespace Velmora.Tessel.Infrastructure;

/// <summary>
/// The outcome of an operation with two values, as a rule an outcome code and a payload.
/// When T and V are the same type the one-value constructors cannot be told apart; use
/// <see cref="FromValue1(T)"/> and <see cref="FromValue2(V)"/> then.
/// </summary>
public readonly struct Result<T, V>
{
    public Result(T value1)
        : this(true, ResultException.NONE, value1, default!)
    {
    }

    public Result(V value2)
        : this(true, ResultException.NONE, default!, value2)
    {
    }

    public Result(T value1, V value2)
        : this(true, ResultException.NONE, value1, value2)
    {
    }

    public Result(ResultException exception)
        : this(false, exception, default!, default!)
    {
    }

    public Result(T value1, ResultException exception)
        : this(exception.Exception is null, exception, value1, default!)
    {
    }

    public Result(V value2, ResultException exception)
        : this(exception.Exception is null, exception, default!, value2)
    {
    }

    public Result(T value1, V value2, ResultException exception)
        : this(exception.Exception is null, exception, value1, value2)
    {
    }

    private Result(bool success, ResultException exception, T value1, V value2)
    {
        Success = success;
        Exception = exception;
        Value1 = value1;
        Value2 = value2;
    }

    public bool Success { get; }

    public ResultException Exception { get; }

    public T Value1 { get; }

    public V Value2 { get; }

    public static Result<T, V> FromValue1(T value1) => new(true, ResultException.NONE, value1, default!);

    public static Result<T, V> FromValue2(V value2) => new(true, ResultException.NONE, default!, value2);

    public static Result<T, V> FromValue1(T value1, ResultException exception) =>
        new(exception.Exception is null, exception, value1, default!);

    public static Result<T, V> FromValue2(V value2, ResultException exception) =>
        new(exception.Exception is null, exception, default!, value2);

    public override string ToString() =>
        Success ? "Success: " + Value1 + ", " + Value2 : "error: " + Value1 + ", " + Exception;
}
