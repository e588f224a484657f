/*
 * Carries the code of an add together with the binding, so that a caller can tell a new entry
 * (Okay) from one already held (AlreadyExists); both count as success.
 */
namespace Velmora.Tessel.DataBinding;

/// <summary>The outcome of <c>AddOrGet</c> with the new or found binding.</summary>
public readonly struct AddResult<T> : IResultBase
{
    public AddResult(BindingResults result)
        : this(result, null)
    {
    }

    public AddResult(BindingResults result, IDataBinding<T>? dataBinding)
    {
        Result = result;
        DataBinding = dataBinding;
    }

    public BindingResults Result { get; }

    public IDataBinding<T>? DataBinding { get; }

    public bool IsSuccess => Result.IsSuccess();

    public override string ToString() => ResultText.Of(Result);
}
