/*
 * Checks how a text description, made of a fixed text, a registry key or a localised text with up
 * to three parameters, is resolved and shown on a text component. The constructor loads the
 * localised texts into the shared managers, after which a test either calls GetText on a
 * description or binds one to a component and runs a frame. Later tests switch the binding off, on
 * or to another key and check that it listens to the right key exactly once.
 */
using Velmora.Engine.UI;
using Velmora.Tessel;
using Velmora.Tessel.Binding;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Infrastructure.Text;
using Velmora.Tessel.Settings;

namespace Velmora.Binding.Tests.UI;

public sealed class TextBindingTests : UiFixture
{
    public TextBindingTests()
    {
        Manager.Instance.Localisation.Settings = new LocalisationSettings([], string.Empty, System.Globalization.CultureInfo.InvariantCulture);
        // The entries "fish.one" and "fish.zero" are the forms of "fish" chosen for counts of 1
        // and 0; other counts use the plain entry.
        LocalisationManager.Instance.SetTexts(new Dictionary<string, string>
        {
            ["fish"] = "{0} fish",
            ["fish.one"] = "one fish ({0})",
            ["fish.zero"] = "no fish",
            ["title"] = "Aquarium {0}",
            ["plain"] = "{0} stays",
            ["pair"] = "{0} of {1}",
            ["trio"] = "{0}, {1} and {2}",
        });
    }

    [Fact]
    public void Bound_text_shows_the_value_and_follows_it()
    {
        Publish("Coins", 12);
        var (text, _) = Bound<Text, TextBinding>(Canvas, b => b.Binding = TextBindingInspector.FromDataBindingKey("Coins"));
        Frame();
        Assert.Equal("12", text.Value);

        // A write on the test's own thread shows at once, with no frame in between.
        Registry.SetValue("Coins", 13);
        Assert.Equal("13", text.Value);
    }

    [Fact]
    public void Write_from_another_thread_shows_on_the_next_frame()
    {
        Publish("Coins", 1);
        var (text, _) = Bound<Text, TextBinding>(Canvas, b => b.Binding = TextBindingInspector.FromDataBindingKey("Coins"));
        Frame();

        // The text must not be touched from the writing thread. The change waits, so the old text
        // is still there until the next frame applies it.
        OnOtherThread(() => Registry.SetValue("Coins", 2));
        Assert.Equal("1", text.Value);

        Frame();
        Assert.Equal("2", text.Value);
    }

    [Fact]
    public void Missing_key_shows_the_empty_text()
    {
        var (text, _) = Bound<Text, TextBinding>(Canvas, b => b.Binding = TextBindingInspector.FromDataBindingKey("Nothing"));
        // The text is filled first, so that finding it empty proves the binding cleared it.
        text.Value = "before";
        Frame();
        Assert.Equal(string.Empty, text.Value);
    }

    /// <summary>
    /// Each row gives a reason, a description and the text expected from it. The rows are built
    /// before the test publishes its keys, so a description that names a key or a localised text
    /// must look it up in GetText and not when it is created. An unused description gives null,
    /// while a missing localised text gives an empty string.
    /// </summary>
    public static TheoryData<string, TextBindingInspector, string?> Descriptions => new()
    {
        { "fixed text keeps its braces", TextBindingInspector.FromString("{0} coins"), "{0} coins" },
        { "bound parameter fills the format", TextBindingInspector.FromStringAndDataBindingKeyAsParameter("{0} coins", "Coins"), "7 coins" },
        { "key/rest binds the key before the slash", TextBindingInspector.FromStringAndDataBindingKeyAsParameter("[{0}]", "Coins/rest"), "[7]" },
        { "unused description", TextBindingInspector.FromString(string.Empty), null },
        { "lid without parameters is not formatted", TextBindingInspector.FromLid("plain"), "{0} stays" },
        { "lid with a bound parameter", TextBindingInspector.FromLidAndDataBindingKeyAsParameter("title", "Coins"), "Aquarium 7" },
        { "missing lid", TextBindingInspector.FromLid("nope"), string.Empty },
        { "count text for one", Counted("fish/One"), "one fish (1)" },
        { "count text for zero", Counted("fish/Zero"), "no fish" },
        { "count text for many, from a byte", Counted("fish/Many"), "200 fish" },
        { "count from a missing key is zero", Counted("fish/Missing"), "no fish" },
        { "format computed at creation", TextBindingInspector.FromFormatAndParameter("{0}+{1}", 1, 2), "1+2" },
        { "text value stays literal", new DirectString("{0} coins").AsTextBindingInspector(), "{0} coins" },
        { "two parameters fill the format", Described(TextBindingTypes.String, "{0}/{1}", Key("Coins"), Direct("x")), "7/x" },
        { "three parameters fill the format", Described(TextBindingTypes.String, "{0}-{1}-{2}", Direct("a"), Key("Coins"), Direct("c")), "a-7-c" },
        { "lid with two parameters", TextBindingInspector.FromLidAndTwoStringParameters("pair", "3", "9"), "3 of 9" },
        { "lid with three parameters", Described(TextBindingTypes.Lid, "trio", Direct("a"), Key("Coins"), Direct("c")), "a, 7 and c" },
    };

    /// <summary>
    /// The flags say which of the three parameters are supplied. Each row leaves a gap before a
    /// supplied one, which the constructor must refuse.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    public void Parameters_are_filled_from_the_first(bool first, bool second, bool third)
    {
        Assert.Throws<ArgumentException>(() => new TextBindingInspector(
            new TextBindingSpecification(TextBindingTypes.String, "{0}"), first ? Direct("a") : null, second ? Direct("b") : null, third ? Direct("c") : null));
    }

    [Theory]
    [MemberData(nameof(Descriptions))]
    public void Description_text(string why, TextBindingInspector description, string? expected)
    {
        Publish("Coins", 7);
        Publish("One", 1);
        // The counts are published as an int, a long and a byte, so resolving one must convert
        // between integer types. A byte of 200 would turn negative if it were read as signed.
        Publish("Zero", 0L);
        Publish("Many", (byte)200);

        // The reason is passed as the failure message, so that a failing row names itself.
        Assert.True(expected == description.GetText(), why);
        // A format error is reported here and shown as an empty text, so without this check it
        // could pass for the empty result of a missing localised text.
        Assert.Equal(0, Analytics.Exceptions);
    }

    [Fact]
    public void Placeholder_beyond_the_parameters_logs_and_shows_empty()
    {
        Publish("Coins", 7);
        // The format asks for a second parameter but only one is given. The formatting error must
        // be caught and reported once, and must not escape from the frame.
        var (text, _) = Bound<Text, TextBinding>(Canvas, b => b.Binding = TextBindingInspector.FromStringAndDataBindingKeyAsParameter("{1}", "Coins"));
        Frame();

        Assert.Equal(string.Empty, text.Value);
        Assert.Equal(1, Analytics.Exceptions);
    }

    [Theory]
    [InlineData(true, "a\nb")]
    [InlineData(false, "a\\nb")]
    public void Line_breaks_are_fixed_when_asked(bool fix, string shown)
    {
        var (text, _) = Bound<Text, TextBinding>(Canvas, b =>
        {
            // In source this is a backslash followed by the letter n, two characters. Only with
            // the fix switched on do they become one real line break.
            b.Binding = TextBindingInspector.FromString("a\\nb");
            b.Parameters = new Tessel.Binding.TextSettings(fixLineBreak: fix);
        });
        Frame();
        Assert.Equal(shown, text.Value);
    }

    [Fact]
    public void Text_found_after_start_is_shown_on_that_frame()
    {
        Publish("Coins", 5);
        var rect = RectTransform.CreateObject("Late", Canvas);
        // The first frame finds no text component to write to. The binding has to go on looking,
        // so that a label added beneath it later is filled on the next frame.
        rect.SceneObject.AddComponent<TextBinding>().Binding = TextBindingInspector.FromDataBindingKey("Coins");
        Frame();

        var child = RectTransform.CreateObject("Label", rect).SceneObject.AddComponent<Text>();
        Frame();
        Assert.Equal("5", child.Value);
    }

    [Fact]
    public void Updating_a_disabled_binding_wires_it_once_when_enabled_again()
    {
        Publish("A", 1);
        Publish("B", 1);
        var (_, binding) = Bound<Text, CountingTextBinding>(Canvas, b => b.Binding = TextBindingInspector.FromDataBindingKey("A"));
        Frame();
        binding.Enabled = false;

        // On a disabled binding the update may only exchange the description. Wiring it here as
        // well as on enabling would leave two listeners on B.
        binding.UpdateBinding(TextBindingInspector.FromDataBindingKey("B"));
        Assert.False(binding.IsWired);
        Registry.SetValue("B", 2);

        binding.Enabled = true;
        // Enabling may apply the value itself, so the counter is reset afterwards. The one write
        // that follows must then be applied once; a count of 2 would mean a doubled listener.
        binding.Applied = 0;
        Registry.SetValue("B", 3);
        Assert.Equal(1, binding.Applied);

        // The count must not move, which shows that no listener is left on the old key.
        Registry.SetValue("A", 5);
        Assert.Equal(1, binding.Applied);
    }

    [Fact]
    public void Updating_an_enabled_binding_moves_its_listener_to_the_new_key()
    {
        Publish("A", 1);
        Publish("B", 2);
        var (text, binding) = Bound<Text, TextBinding>(Canvas, b => b.Binding = TextBindingInspector.FromDataBindingKey("A"));
        Frame();

        // An enabled binding shows the new key's value within the call, without waiting for a
        // frame or for a change.
        binding.UpdateBinding(TextBindingInspector.FromDataBindingKey("B"));
        Assert.Equal("2", text.Value);

        // A leftover listener on A would apply the value again or show 9 here.
        Registry.SetValue("A", 9);
        Assert.Equal("2", text.Value);
        Registry.SetValue("B", 3);
        Assert.Equal("3", text.Value);
    }

    [Fact]
    public void Disabled_binding_does_not_follow_until_enabled()
    {
        Publish("Coins", 1);
        var (text, binding) = Bound<Text, TextBinding>(Canvas, b => b.Binding = TextBindingInspector.FromDataBindingKey("Coins"));
        Frame();
        binding.Enabled = false;

        Registry.SetValue("Coins", 2);
        Assert.Equal("1", text.Value);

        // The write made while disabled was missed, so enabling has to read the current value
        // again.
        binding.Enabled = true;
        Assert.Equal("2", text.Value);
    }

    [Fact]
    public void Empty_is_one_shared_description_of_no_text()
    {
        Assert.Same(TextBindingInspector.Empty(), TextBindingInspector.Empty());
        Assert.True(TextBindingInspector.Empty().EvaluatesToEmpty);

        // An empty description still clears the text; it does not mean that the component is left
        // as it was.
        var (text, _) = Bound<Text, TextBinding>(Canvas, b => b.Binding = TextBindingInspector.Empty());
        text.Value = "before";
        Frame();
        Assert.Equal(string.Empty, text.Value);
    }

    [Fact]
    public void Clone_copies_deeply_and_keeps_absent_parameters_absent()
    {
        var original = TextBindingInspector.FromLidAndStringParameter("title", "x");
        var copy = original.Clone();

        // The copy needs parameter objects of its own, while an absent parameter must stay null
        // and not become an empty one.
        Assert.NotSame(original.Parameter1, copy.Parameter1);
        Assert.Equal("x", copy.Parameter1!.Parameter);
        Assert.Null(copy.Parameter2);
        Assert.Equal("Aquarium x", copy.GetText());
    }

    /// <summary>
    /// Only the first slash separates, so later ones belong to the second part. Without a slash
    /// both parts receive the whole text.
    /// </summary>
    [Theory]
    [InlineData("id/key", "id", "key")]
    [InlineData("id/key/more", "id", "key/more")]
    [InlineData("plain", "plain", "plain")]
    [InlineData("", "", "")]
    public void Split_at_the_first_slash(string parameter, string part1, string part2)
    {
        TextBindingStringParameter.SplitParameter(parameter, out var a, out var b);
        Assert.Equal((part1, part2), (a, b));
    }

    private static TextBindingStringParameter Direct(string value) => TextBindingStringParameter.FromDirectValue(value);

    private static TextBindingStringParameter Key(string key) => TextBindingStringParameter.FromDataBinding(key);

    /// <summary>
    /// Positions not supplied become null, which the constructor takes as absent. A fourth
    /// parameter would be ignored.
    /// </summary>
    private static TextBindingInspector Described(TextBindingTypes type, string value, params TextBindingStringParameter[] parameters) =>
        new(new TextBindingSpecification(type, value), parameters.ElementAtOrDefault(0), parameters.ElementAtOrDefault(1), parameters.ElementAtOrDefault(2));

    /// <summary>
    /// The part before the slash names the localised text and the part after it the key holding the
    /// count. For "fish/One" the count is 1, "fish.one" is chosen and filled, and the result
    /// replaces {0}.
    /// </summary>
    private static TextBindingInspector Counted(string parameter) =>
        new(new TextBindingSpecification(TextBindingTypes.String, "{0}"), new TextBindingStringParameter(TextBindingParameterTypes.LidSlashIntBinding, parameter));

    /// <summary>
    /// Counts how often bound values are applied, because a listener wired twice would leave the
    /// same text on screen and go unnoticed.
    /// </summary>
    private sealed class CountingTextBinding : TextBinding
    {
        public int Applied { get; set; }

        public override void ApplyBoundValues()
        {
            // Counting comes before the base call, so a run that leaves the text unchanged is
            // counted too.
            Applied++;
            base.ApplyBoundValues();
        }
    }
}
