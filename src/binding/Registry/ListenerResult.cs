namespace Velmora.Tessel.DataBinding;

/// <summary>The outcome of adding or removing a listener.</summary>
public readonly struct ListenerResult : IResultBase
{
    public ListenerResult(BindingResults result)
    {
        Result = result;
    }

    public BindingResults Result { get; }

    public bool IsSuccess => Result.IsSuccess();

    public override string ToString() => ResultText.Of(Result);
}
