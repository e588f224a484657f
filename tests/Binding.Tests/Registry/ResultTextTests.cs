/*
 * Pins the text form of the binding result records and the rule for which codes count as success.
 * The second part of each text agrees with the success table below.
 */
using Velmora.Tessel.DataBinding;

namespace Velmora.Binding.Tests.Registry;

public class ResultTextTests
{
    [Fact]
    public void Records_print_their_code_success_and_value()
    {
        Assert.Equal("NotFound/False", new GetResult(BindingResults.NotFound).ToString());
        // AlreadyExists prints True: it counts as a success although it is not Okay.
        Assert.Equal("AlreadyExists/True", new AddResult<int>(BindingResults.AlreadyExists).ToString());
        Assert.Equal("NoBindingName/False", new SetBindingValueResult(BindingResults.NoBindingName).ToString());
        Assert.Equal("OuterNull/False", new RemoveResult(BindingResults.OuterNull).ToString());
        Assert.Equal("Okay/True/5", new GetBindingValueResult<int>(BindingResults.Okay, 5).ToString());
        Assert.Equal("Okay/True/5", new GetBindingValueResult(BindingResults.Okay, 5).ToString());
        // A null value still leaves its slash, so the text ends in "/", as it does for a failure
        // given no value.
        Assert.Equal("Okay/True/", new GetBindingValueResult(BindingResults.Okay, null).ToString());
        Assert.Equal("WrongType/False/", new GetBindingValueResult<string?>(BindingResults.WrongType).ToString());
    }

    [Theory]
    [InlineData(BindingResults.Okay, true)]
    [InlineData(BindingResults.AlreadyExists, true)]
    [InlineData(BindingResults.NoBindingName, false)]
    [InlineData(BindingResults.WrongType, false)]
    [InlineData(BindingResults.NotFound, false)]
    [InlineData(BindingResults.NotWritable, false)]
    [InlineData(BindingResults.OuterNull, false)]
    public void Only_okay_and_already_exists_are_successes(BindingResults code, bool success)
    {
        Assert.Equal(success, code.IsSuccess());
        // Asked through a record as well, so that the extension method and IsSuccess cannot drift
        // apart.
        Assert.Equal(success, new ListenerResult(code).IsSuccess);
    }
}
