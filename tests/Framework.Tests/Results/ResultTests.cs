/*
 * Pins down when results count as successes, which values they keep and how they print. A
 * ResultException wraps an optional exception with its use case, and the Result types combine it
 * with no, one or two values. The central rule is that a plain Result succeeds when there is no
 * exception, whereas a result meant to carry a value also needs one. The text tests fix exact
 * strings, so a change to any ToString format shows up here.
 */
using Velmora.Tessel.Infrastructure;

namespace Velmora.Framework.Tests.Results;

public class ResultTests
{
    /// <summary>
    /// Shared by the tests that need a real failure, meaning one whose exception is not null.
    /// </summary>
    private static readonly ResultException _Failure = new(new IOException("boom"), ErrorUseCases.IO);

    [Fact]
    public void Empty_message_or_missing_exception_means_success()
    {
        var fromText = new ResultException("", ErrorUseCases.IO);
        // The cast picks the constructor, since a bare null would fit both the exception and the
        // string overload.
        var fromNull = new ResultException((Exception?)null, ErrorUseCases.IO);
        var fromNullText = new ResultException((string?)null, ErrorUseCases.Disk);

        foreach (var e in new[] { fromText, fromNull, fromNullText })
        {
            Assert.Null(e.Exception);
            // The use case passed in is discarded when there is no error: IO and Disk both become
            // Success.
            Assert.Equal(ErrorUseCases.Success, e.UseCase);
            Assert.True(new Result(e).Success);
        }
    }

    [Fact]
    public void Message_becomes_own_exception_with_the_use_case()
    {
        var e = new ResultException("disk broke", ErrorUseCases.Disk);

        var own = Assert.IsType<OwnException>(e.Exception);
        Assert.Equal("disk broke", own.Message);
        Assert.Equal(ErrorUseCases.Disk, e.UseCase);
        // A message-only failure is classified through its OwnException, which under Disk falls to
        // IOOther.
        Assert.Equal(ErrorTypes.IOOther, e.ErrorDetails.ErrorType);
    }

    [Fact]
    public void Valueless_results_from_NONE_are_failures_but_plain_result_succeeds()
    {
        Assert.True(new Result(ResultException.NONE).Success);
        Assert.True(Result.SUCCESS.Success);

        // No value was supplied, so this fails although its exception is null. Code handling a
        // failed result therefore cannot assume that an exception is present.
        var one = new Result<int>(ResultException.NONE);
        var two = new Result<int, string>(ResultException.NONE);
        Assert.False(one.Success);
        Assert.Null(one.Exception.Exception);
        Assert.False(two.Success);
        Assert.Null(two.Exception.Exception);
    }

    [Fact]
    public void Failure_with_value_keeps_the_value()
    {
        // A failure may still carry a value, and it must stay readable; success here depends on
        // the exception, not on the value.
        var r = new Result<int>(42, _Failure);
        Assert.False(r.Success);
        Assert.Equal(42, r.Value);

        var ok = new Result<int>(7, ResultException.NONE);
        Assert.True(ok.Success);
        Assert.Equal(7, ok.Value);
    }

    [Fact]
    public void A_value_alone_is_a_success_without_exception()
    {
        var r = new Result<string>("saved");
        Assert.True(r.Success);
        Assert.Equal("saved", r.Value);
        Assert.Null(r.Exception.Exception);
    }

    [Fact]
    public void Two_value_results_succeed_exactly_without_exception()
    {
        Assert.True(new Result<int, string>(1).Success);
        // One value of either type is enough for success; the argument's type selects which slot
        // it fills.
        Assert.True(new Result<int, string>("x").Success);
        Assert.True(new Result<int, string>(1, "x").Success);
        Assert.True(new Result<int, string>(1, "x", ResultException.NONE).Success);

        var failed = new Result<int, string>(3, "payload", _Failure);
        Assert.False(failed.Success);
        Assert.Equal(3, failed.Value1);
        Assert.Equal("payload", failed.Value2);
        Assert.False(new Result<int, string>("p", _Failure).Success);
        Assert.False(new Result<int, string>(5, _Failure).Success);
    }

    [Fact]
    public void Same_type_arguments_use_named_factories()
    {
        // With equal type arguments a one-value constructor call could not tell the slots apart,
        // so the factories name them.
        var first = Result<int, int>.FromValue1(4);
        var second = Result<int, int>.FromValue2(9);

        Assert.True(first.Success);
        // The slot that was not given reads as its type's default, here 0.
        Assert.Equal((4, 0), (first.Value1, first.Value2));
        Assert.True(second.Success);
        Assert.Equal((0, 9), (second.Value1, second.Value2));
        Assert.False(Result<int, int>.FromValue2(9, _Failure).Success);
    }

    [Fact]
    public void Text_forms()
    {
        // The layout is use case, slash, error type, colon, details, slash, exception; without
        // details or exception those places stay empty.
        Assert.Equal("Success/Success:/", ResultException.NONE.ToString());
        Assert.Equal("IOOther:", new ErrorDetails(ErrorTypes.IOOther).ToString());
        Assert.Equal("IOOther:more", new ErrorDetails(ErrorTypes.IOOther, "more").ToString());
        // A default struct runs no constructor, yet Details must read as empty text and not null.
        Assert.Equal(string.Empty, default(ErrorDetails).Details);

        var ex = new IOException("nope");
        Assert.Equal("IO/IOOther:/" + ex, new ResultException(ex, ErrorUseCases.IO).ToString());

        // Results in messages: "Success" with its values, or "error: " followed by the failure.
        var failure = new ResultException(ex, ErrorUseCases.IO);
        Assert.Equal("Success", Result.SUCCESS.ToString());
        Assert.Equal("error: IO/IOOther:/" + ex, new Result(failure).ToString());
        Assert.Equal("Success: 5", new Result<int>(5).ToString());
        // Without a value only the failure is printed, so no misleading 0 appears.
        Assert.Equal("error: IO/IOOther:/" + ex, new Result<int>(failure).ToString());
        // An absent string prints as nothing after the comma, while an absent int prints as 0 in
        // the next check.
        Assert.Equal("Success: 3, ", Result<int, string>.FromValue1(3).ToString());
        Assert.Equal("Success: 0, x", Result<int, string>.FromValue2("x").ToString());
        // A value kept alongside a failure is printed before it.
        Assert.Equal("error: 3, IO/IOOther:/" + ex, Result<int, string>.FromValue1(3, failure).ToString());
        Assert.True(Result<int, string>.FromValue1(3, ResultException.NONE).Success);
    }
}
