/*
 * Pairs an exception with its use case; both constructors force the use case to Success when there
 * is no exception. ErrorDetails is classified anew at each read.
 */
namespace Velmora.Tessel.Infrastructure;

/// <summary>The exception behind a failed result, together with the kind of work it arose in.</summary>
public readonly struct ResultException
{
    /// <summary>
    /// The cast picks the exception constructor; a bare null would fit the string one too.
    /// </summary>
    public static readonly ResultException NONE = new((Exception?)null, ErrorUseCases.Success);

    public ResultException(Exception? exception, ErrorUseCases useCase)
    {
        Exception = exception;
        UseCase = exception is null ? ErrorUseCases.Success : useCase;
    }

    /// <summary>
    /// A null or empty message means no error, so a Result built from it is a success.
    /// </summary>
    public ResultException(string? message, ErrorUseCases useCase)
    {
        if (string.IsNullOrEmpty(message))
        {
            Exception = null;
            UseCase = ErrorUseCases.Success;
        }
        else
        {
            Exception = new OwnException(message);
            UseCase = useCase;
        }
    }

    public Exception? Exception { get; }

    public ErrorUseCases UseCase { get; }

    public ErrorDetails ErrorDetails => ErrorUseCaseExtensions.FromException(UseCase, Exception);

    public override string ToString() => UseCase + "/" + ErrorDetails + "/" + Exception;
}
