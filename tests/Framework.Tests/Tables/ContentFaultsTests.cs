/*
 * Checks how ContentFaults picks content failures out of reported exceptions and how
 * ContentLoadException words its message. The kept fault is static state, so it is cleared around
 * each test, and the shared collection keeps the class from running in parallel with others in it.
 */
using Velmora.Tessel.Infrastructure;

namespace Velmora.Framework.Tests.Tables;

/// <summary>Which failures count as broken content, which one is kept, and how a content fault reads.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ContentFaultsTests : IDisposable
{
    public ContentFaultsTests() => ContentFaults.Clear();

    public void Dispose() => ContentFaults.Clear();

    [Fact]
    public void Only_a_content_fault_anywhere_in_the_chain_is_reported_and_the_first_one_is_kept()
    {
        var first = new ContentLoadException("fish.json", "values[2]", "a price is missing.");
        var second = new ContentLoadException("tanks.json", null, "not valid JSON.");

        Assert.False(ContentFaults.Report(new InvalidOperationException("not content")));
        Assert.Null(ContentFaults.First);
        // The fault lies two levels down, inside an InvalidOperationException inside the
        // AggregateException, so Report has to follow the inner exceptions.
        Assert.True(ContentFaults.Report(new AggregateException(new InvalidOperationException("wrapped", first))));
        // A later fault still returns true, although First no longer changes.
        Assert.True(ContentFaults.Report(second));

        Assert.Same(first, ContentFaults.First);
    }

    [Theory]
    [InlineData(null, "Content file 'fish.json': a price is missing.")]
    [InlineData("values[2]", "Content file 'fish.json', entry values[2]: a price is missing.")]
    public void A_fault_names_its_file_and_its_entry_when_it_has_one(string? entry, string message) =>
        Assert.Equal(message, new ContentLoadException("fish.json", entry, "a price is missing.").Message);
}
