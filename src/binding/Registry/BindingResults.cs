namespace Velmora.Tessel.DataBinding;

/// <summary>The outcome of every registry operation.</summary>
public enum BindingResults
{
    Okay = 0,
    NoBindingName = 1,
    WrongType = 2,
    AlreadyExists = 3,
    NotFound = 4,
    NotWritable = 5,
    OuterNull = 6,
}

public static class BindingResultsExtensions
{
    /// <summary>True for <see cref="BindingResults.Okay"/> and <see cref="BindingResults.AlreadyExists"/>.</summary>
    public static bool IsSuccess(this BindingResults result) =>
        result is BindingResults.Okay or BindingResults.AlreadyExists;
}
