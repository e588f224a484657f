/*
 * Holds the code of a write; Okay also covers a member write that found the value unchanged.
 */
namespace Velmora.Tessel.DataBinding;

/// <summary>The outcome of a value write.</summary>
public readonly struct SetBindingValueResult : IResultBase
{
    public SetBindingValueResult(BindingResults result)
    {
        Result = result;
    }

    public BindingResults Result { get; }

    public bool IsSuccess => Result.IsSuccess();

    public override string ToString() => ResultText.Of(Result);
}
