/*
 * Pairs the code of a read with the value, as object or as T. Value alone does not tell a failed
 * read from a stored null or default, so callers look at Result or IsSuccess first.
 */
namespace Velmora.Tessel.DataBinding;

/// <summary>The outcome of an untyped value read.</summary>
public readonly struct GetBindingValueResult : IResultBase
{
    public GetBindingValueResult(BindingResults result)
        : this(result, null)
    {
    }

    public GetBindingValueResult(BindingResults result, object? value)
    {
        Result = result;
        Value = value;
    }

    public BindingResults Result { get; }

    public object? Value { get; }

    public bool IsSuccess => Result.IsSuccess();

    public override string ToString() => ResultText.Of(Result, Value);
}

/// <summary>The outcome of a typed value read; T's default on failure.</summary>
public readonly struct GetBindingValueResult<T> : IResultBase
{
    /// <summary>
    /// A failed read still carries a Value: 0 for int, null for string.
    /// </summary>
    public GetBindingValueResult(BindingResults result)
        : this(result, default!)
    {
    }

    public GetBindingValueResult(BindingResults result, T value)
    {
        Result = result;
        Value = value;
    }

    public BindingResults Result { get; }

    public T Value { get; }

    public bool IsSuccess => Result.IsSuccess();

    public override string ToString() => ResultText.Of(Result, Value);
}
