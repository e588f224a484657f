namespace Velmora.Tessel.DataBinding;

/// <summary>What every registry result record tells.</summary>
public interface IResultBase
{
    BindingResults Result { get; }

    bool IsSuccess { get; }
}

internal static class ResultText
{
    /// <summary>"NotFound/False".</summary>
    public static string Of(BindingResults result) => result + "/" + (result.IsSuccess() ? "True" : "False");

    /// <summary>"Okay/True/5"; a null value leaves the part after the second "/" empty.</summary>
    public static string Of(BindingResults result, object? value) => Of(result) + "/" + value;
}
