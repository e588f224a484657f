/*
 * Pins down how a key string splits into an outer key and a member name. A dot takes precedence
 * and marks a field, even when a semicolon stands before or after it; without a dot, the last
 * semicolon marks a property. No registry is involved, so the class needs no fixture.
 */
using Velmora.Tessel.DataBinding;

namespace Velmora.Binding.Tests.Registry;

public class CompoundDataBindingTests
{
    /// <summary>
    /// A key is compound when the member name is not empty, and unused when the outer key is empty.
    /// So "a." has a separator but is not compound, while ";b" is both compound and unused.
    /// </summary>
    [Theory]
    [InlineData("Toggle_SoundEffects", "Toggle_SoundEffects", "", CompoundDataBindingInnerTypes.None, false, false)]
    [InlineData("a;b", "a", "b", CompoundDataBindingInnerTypes.Property, true, false)]
    [InlineData("a.b", "a", "b", CompoundDataBindingInnerTypes.Field, true, false)]
    [InlineData("a.b;c", "a", "b;c", CompoundDataBindingInnerTypes.Field, true, false)]
    [InlineData("a;b.c", "a;b", "c", CompoundDataBindingInnerTypes.Field, true, false)]
    [InlineData("a;b;c", "a;b", "c", CompoundDataBindingInnerTypes.Property, true, false)]
    [InlineData("a.", "a", "", CompoundDataBindingInnerTypes.Field, false, false)]
    [InlineData(";b", "", "b", CompoundDataBindingInnerTypes.Property, true, true)]
    [InlineData(".b", "", "b", CompoundDataBindingInnerTypes.Field, true, true)]
    [InlineData("", "", "", CompoundDataBindingInnerTypes.None, false, true)]
    [InlineData(null, "", "", CompoundDataBindingInnerTypes.None, false, true)]
    public void Keys_parse_at_the_last_field_separator_before_any_property_separator(
        string? key, string outer, string member, CompoundDataBindingInnerTypes kind, bool compound, bool unused)
    {
        var parsed = new CompoundDataBinding(key);

        Assert.Equal(outer, parsed.Key);
        Assert.Equal(member, parsed.FieldOrProperty);
        Assert.Equal(kind, parsed.CompoundDataBindingInnerType);
        Assert.Equal(compound, parsed.IsCompound);
        Assert.Equal(unused, parsed.IsUnused);
        Assert.Equal(key ?? string.Empty, parsed.UnresolvedKey);
    }

    /// <summary>
    /// Escaping leaves no separator in a name, so it cannot be split when used as a key. Null comes
    /// back as null here, whereas the constructor turns it into an empty string.
    /// </summary>
    [Theory]
    [InlineData("a.b;c", "a_b#c")]
    [InlineData("Plain", "Plain")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void Escape_replaces_both_separators(string? name, string? escaped) =>
        Assert.Equal(escaped, CompoundDataBinding.Escape(name));
}
