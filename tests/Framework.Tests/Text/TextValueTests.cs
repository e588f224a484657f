/*
 * Checks the two kinds of text value: DirectString, which carries its text, and LocalizedString,
 * which looks up an id and formats parameters into the template found. The constructor loads the
 * templates into the global localisation manager, so the class belongs to the global state
 * collection and gets a new engine per test from its base. Equality is tested along with
 * resolving.
 */
using Velmora.Framework.Tests.Support;
using Velmora.Tessel;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Infrastructure.Text;
using Velmora.Tessel.Settings;

namespace Velmora.Framework.Tests.Text;

[Collection(GlobalStateCollection.Name)]
public sealed class TextValueTests : EngineFixture
{
    public TextValueTests()
    {
        Manager.Instance.Localisation.Settings = new LocalisationSettings([], string.Empty, System.Globalization.CultureInfo.InvariantCulture);
        LocalisationManager.Instance.SetTexts(new Dictionary<string, string>
        {
            ["coins"] = "{0} coins",
            ["pair"] = "{0}/{1}",
            ["trio"] = "{0}-{1}-{2}",
        });
    }

    [Fact]
    public void Unknown_id_resolves_to_the_empty_text()
    {
        // No text has the id x, so the lookup gives an empty text while RawValue still holds the
        // id.
        var text = new LocalizedString("x");

        Assert.Equal("x", text.RawValue);
        Assert.Equal(string.Empty, text.ResolvedValue);
    }

    [Fact]
    public void Direct_texts_without_a_value_are_one_key_in_a_set()
    {
        var set = new System.Collections.Generic.HashSet<DirectString> { new(null), new(null), new("a"), new("a") };

        Assert.Equal(2, set.Count);
    }

    [Fact]
    public void Parameters_are_formatted_and_absent_ones_become_empty()
    {
        Assert.Equal(" coins", new LocalizedString("coins", null).ResolvedValue);
        Assert.Equal("5 coins", new LocalizedString("coins", 5).ResolvedValue);
        Assert.Equal("a/", new LocalizedString("pair", "a", null).ResolvedValue);
        // The middle parameter is null, so nothing stands between the two dashes and the later
        // parameter keeps its place.
        Assert.Equal("a--c", new LocalizedString("trio", "a", null, "c").ResolvedValue);
    }

    [Fact]
    public void Resolved_once_so_a_language_change_makes_values_differ()
    {
        var before = new LocalizedString("coins", 1);
        // The value made before this line has already been resolved with the old template and
        // keeps it.
        LocalisationManager.Instance.SetTexts(new Dictionary<string, string> { ["coins"] = "{0} Münzen" });
        var after = new LocalizedString("coins", 1);

        Assert.Equal("1 coins", before.ResolvedValue);
        // Id and parameter are the same, so the difference shows that the resolved text takes part
        // in equality.
        Assert.NotEqual(before, after);
        Assert.Equal(new LocalizedString("coins", 1), after);
    }

    [Fact]
    public void Direct_text_equality()
    {
        Assert.Equal(new DirectString(null), new DirectString(null));
        // Null and empty text are different values.
        Assert.NotEqual(new DirectString(null), new DirectString(string.Empty));
        Assert.Equal(new DirectString("a").GetHashCode(), new DirectString("a").GetHashCode());
        Assert.False(new DirectString("a").Equals(new LocalizedString("a")));
        // The id a is unknown, so both sides resolve to the empty text; they still differ because
        // their types do.
        Assert.False(new LocalizedString("a").Equals(new DirectString(string.Empty)));
    }

    [Fact]
    public void Empty_is_a_direct_empty_text()
    {
        // The full name keeps this type apart from System.String.
        var empty = Assert.IsType<DirectString>(Velmora.Tessel.Infrastructure.Text.String.Empty);
        Assert.Equal(string.Empty, empty.RawValue);
        Assert.Equal(string.Empty, empty.ResolvedValue);
    }
}
