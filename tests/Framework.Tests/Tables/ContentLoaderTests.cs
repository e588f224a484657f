/*
 * Writes small content files into a temporary folder and loads them as tables through
 * ContentLoader. Good files are checked by the resulting dictionary, bad ones by the
 * ContentLoadException, which has to name the file and, where the fault belongs to one entry, that
 * entry. LetterTable serves for faults in the file's structure and PriceTable for faults inside a
 * record.
 */
using System.Numerics;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Framework.Tests.Tables;

/// <summary>
/// The loader needs both parameters in the JSON: a record without its price is refused, and so is a
/// null name.
/// </summary>
public sealed record PriceDefinition(string Name, BigInteger Price);

public sealed class PriceTable : SerializableDictionary<Letters, PriceDefinition>
{
}

public sealed class ContentLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and theory row, so each gets its own folder and
    /// files of the same name do not meet.
    /// </summary>
    private readonly string _Folder = Directory.CreateTempSubdirectory("velmora-content-").FullName;

    public void Dispose() => Directory.Delete(_Folder, true);

    [Fact]
    public void Comments_and_trailing_commas_are_allowed()
    {
        Write("letters.json", """
            // comments and trailing commas are allowed
            { "keys": ["A", "B"], "values": [1, 2], }
            """);

        var table = new ContentLoader(_Folder).LoadTable<LetterTable>("letters.json");

        Assert.Equal([KeyValuePair.Create(Letters.A, 1), KeyValuePair.Create(Letters.B, 2)], table.dictionary!);
    }

    [Fact]
    public void Records_with_big_numbers_load()
    {
        // The price has 30 digits, far beyond a long (19 digits), and is given as a JSON string,
        // so it must go into BigInteger without passing through a smaller number type.
        Write("prices.json", """
            { "keys": ["C"], "values": [ { "name": "Coral", "price": "123456789012345678901234567890" } ] }
            """);

        var table = new ContentLoader(_Folder).LoadTable<PriceTable>("prices.json");

        Assert.Equal(BigInteger.Parse("123456789012345678901234567890"), table.dictionary![Letters.C].Price);
    }

    /// <summary>
    /// A null text means that no file is written. A null entry means the fault belongs to the file
    /// as a whole, and an empty problem matches any message, so those rows check only the entry.
    /// When the counts differ, the entry is the first one without a partner: 3 keys and 2 values
    /// give keys[2]. The last row puts an object where LetterTable wants an int, yet the repeated
    /// "price" is reported, with no entry, so repeats are found before values are converted.
    /// </summary>
    [Theory]
    [InlineData(null, null, "missing")]
    [InlineData("""{ "keys": ["A", "B"], "values": [1, 2 """, null, "not valid JSON")]
    [InlineData("""[1, 2]""", null, "object")]
    [InlineData("""{ "keys": ["A"] }""", null, "\"values\"")]
    [InlineData("""{ "keys": 5, "values": [1] }""", null, "the \"keys\" array is missing")]
    [InlineData("""{ "keys": ["A", "B", "C"], "values": [1, 2] }""", "keys[2]", "3 keys but 2 values")]
    [InlineData("""{ "keys": ["A"], "values": [1, 2] }""", "values[1]", "1 keys but 2 values")]
    [InlineData("""{ "keys": ["A", "Q"], "values": [1, 2] }""", "keys[1]", "")]
    [InlineData("""{ "keys": ["A", 7], "values": [1, 2] }""", "keys[1]", "")]
    [InlineData("""{ "keys": ["A", "B"], "values": [1, "two"] }""", "values[1] (key B)", "")]
    [InlineData("""{ "keys": ["A", "B", "A"], "values": [1, 2, 3] }""", "keys[2]", "the key \"A\" is given twice, first as keys[0]")]
    [InlineData("""{ "keys": ["A"], "keys": ["B"], "values": [1] }""", null, "keys")]
    [InlineData("""{ "keys": ["A"], "values": [1], "values": [2] }""", null, "values")]
    [InlineData("""{ "keys": ["A"], "values": [ { "name": "x", "price": 1, "price": 2 } ] }""", null, "price")]
    public void Bad_file_fails_naming_the_file_and_the_entry(string? text, string? entry, string problem)
    {
        if (text is not null)
        {
            Write("bad.json", text);
        }

        var e = Assert.Throws<ContentLoadException>(() => new ContentLoader(_Folder).LoadTable<LetterTable>("bad.json"));

        Assert.Equal("bad.json", e.FileName);
        Assert.Equal(entry, e.Entry);
        Assert.StartsWith("Content file 'bad.json'", e.Message);
        Assert.Contains(problem, e.Message);
        if (entry is not null)
        {
            Assert.Contains(entry, e.Message);
        }
    }

    [Theory]
    [InlineData("""{ "keys": ["A"], "values": [ null ] }""", "null")]
    [InlineData("""{ "keys": ["A"], "values": [ { "name": "x", "price": 1, "prise": 2 } ] }""", "prise")]
    [InlineData("""{ "keys": ["A"], "values": [ { "name": "x", "price": "1.5" } ] }""", "1.5")]
    [InlineData("""{ "keys": ["A"], "values": [ { "name": "x" } ] }""", "price")]
    [InlineData("""{ "keys": ["A"], "values": [ { "name": null, "price": 1 } ] }""", "name")]
    public void Bad_record_fails_naming_its_entry(string text, string problem)
    {
        Write("prices.json", text);

        var e = Assert.Throws<ContentLoadException>(() => new ContentLoader(_Folder).LoadTable<PriceTable>("prices.json"));

        Assert.Equal("values[0] (key A)", e.Entry);
        // ToString includes inner exceptions, so the detail may stand in the loader's own message
        // or in the one it wraps.
        Assert.Contains(problem, e.ToString());
    }

    [Fact]
    public void Default_folder_is_the_content_folder_beside_the_program()
    {
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), new ContentLoader().Folder);
    }

    private void Write(string name, string text) => File.WriteAllText(Path.Combine(_Folder, name), text);
}
