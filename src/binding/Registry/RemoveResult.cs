/*
 * Tells whether a key was removed, or why not: an empty name, no entry, or another type.
 */
namespace Velmora.Tessel.DataBinding;

/// <summary>The outcome of removing an entry.</summary>
public readonly struct RemoveResult : IResultBase
{
    public RemoveResult(BindingResults result)
    {
        Result = result;
    }

    public BindingResults Result { get; }

    public bool IsSuccess => Result.IsSuccess();

    public override string ToString() => ResultText.Of(Result);
}
