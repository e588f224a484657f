/*
 * Pairs the code of a lookup with the binding it found. A hit is built from the binding alone,
 * which sets Okay, and a miss from the code alone, which leaves the binding null, so callers check
 * the outcome before they use DataBinding.
 */
namespace Velmora.Tessel.DataBinding;

/// <summary>The outcome of the untyped <c>Get</c>.</summary>
public readonly struct GetResult : IResultBase
{
    public GetResult(BindingResults result)
        : this(result, null)
    {
    }

    public GetResult(IDataBinding dataBinding)
        : this(BindingResults.Okay, dataBinding)
    {
    }

    /// <summary>
    /// Stores both parts as given; the two shorter constructors are what keep code and binding in
    /// step.
    /// </summary>
    public GetResult(BindingResults result, IDataBinding? dataBinding)
    {
        Result = result;
        DataBinding = dataBinding;
    }

    public BindingResults Result { get; }

    public IDataBinding? DataBinding { get; }

    public bool IsSuccess => Result.IsSuccess();

    public override string ToString() => ResultText.Of(Result);
}

/// <summary>The outcome of the typed <c>Get</c>.</summary>
public readonly struct GetResult<T> : IResultBase
{
    public GetResult(BindingResults result)
        : this(result, null)
    {
    }

    public GetResult(IDataBinding<T> dataBinding)
        : this(BindingResults.Okay, dataBinding)
    {
    }

    public GetResult(BindingResults result, IDataBinding<T>? dataBinding)
    {
        Result = result;
        DataBinding = dataBinding;
    }

    public BindingResults Result { get; }

    public IDataBinding<T>? DataBinding { get; }

    public bool IsSuccess => Result.IsSuccess();

    public override string ToString() => ResultText.Of(Result);
}
