/*
 * Builds successful and failed results, and converts a failed result back into a thrown exception.
 * ThrowIfFailed and ValueOrThrow both pass the error to Throw, which does not return.
 * PersistableBase relies on this for its OrThrow methods, which wrap the NoThrow ones.
 */
using System.Runtime.ExceptionServices;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Persistence;

/// <summary>Builds results and turns failed ones back into exceptions, so no-throw and throwing forms stay in step.</summary>
internal static class Outcomes
{
    public static Result<T> Ok<T>(T value)
    {
        return new Result<T>(value, ResultException.NONE);
    }

    public static Result Fail(Exception exception, ErrorUseCases useCase)
    {
        return new Result(new ResultException(exception, useCase));
    }

    public static Result Fail(string message, ErrorUseCases useCase)
    {
        return new Result(new ResultException(message, useCase));
    }

    public static Result<T> Fail<T>(Exception exception, ErrorUseCases useCase)
    {
        return new Result<T>(new ResultException(exception, useCase));
    }

    public static Result<T> Fail<T>(string message, ErrorUseCases useCase)
    {
        return new Result<T>(new ResultException(message, useCase));
    }

    /// <summary>Throws the error a failed result carries, keeping its original stack trace.</summary>
    public static void ThrowIfFailed(Result result)
    {
        if (!result.Success)
        {
            Throw(result.Exception);
        }
    }

    public static T ValueOrThrow<T>(Result<T> result)
    {
        if (!result.Success)
        {
            Throw(result.Exception);
        }

        return result.Value;
    }

    public static void Throw(ResultException error)
    {
        if (error.Exception is { } exception)
        {
            // A plain throw of the stored exception would reset its stack trace to this line;
            // capturing it first keeps the place where it failed.
            ExceptionDispatchInfo.Capture(exception).Throw();
        }

        // Reached when the error holds no exception, so a failed result still throws and cannot
        // pass for a success.
        throw new OwnException("failed without an error");
    }
}
