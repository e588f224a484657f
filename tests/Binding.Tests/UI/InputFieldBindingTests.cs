/*
 * Checks how an input field and a registry key keep each other up to date for integers, floats,
 * booleans and strings. BoundField ties a field to a key and runs a frame; EndEdit then imitates a
 * player's entry, which is parsed or validated into the registry and shown again as the stored
 * value. Parsing rules that need no field are tested by calling SetValue on the input type
 * directly.
 */
using System.Globalization;
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;
using Velmora.Tessel.DataBinding;

namespace Velmora.Binding.Tests.UI;

public sealed class InputFieldBindingTests : UiFixture
{
    /// <summary>
    /// The long number is made of digits only but exceeds the int range, so overflow has to be
    /// refused just like letters, a fraction or an empty entry.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("12.5")]
    [InlineData("99999999999")]
    [InlineData("")]
    public void Bad_integer_restores_the_stored_value(string typed)
    {
        Publish("Count", 42);
        var field = BoundField("Count", InputFieldTypes.Integer);

        EndEdit(field, typed);

        Assert.Equal("42", field.Text);
        Assert.Equal(42, Registry.GetValue<int>("Count").Value);
    }

    [Fact]
    public void Good_integer_is_stored_and_shown()
    {
        Publish("Count", 42);
        var field = BoundField("Count", InputFieldTypes.Integer);

        // Surrounding spaces are accepted, and the field then shows the stored number in place of
        // the typed text.
        EndEdit(field, " -7 ");

        Assert.Equal(-7, Registry.GetValue<int>("Count").Value);
        Assert.Equal("-7", field.Text);
    }

    [Fact]
    public void Floats_parse_in_the_current_culture()
    {
        // The culture outlives the test body, so the finally block puts it back even when an
        // assertion throws. Otherwise later code could parse numbers by German rules.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Publish("Price", 1f);
            // German uses the comma as decimal separator, so "2,5" must be read as 2.5.
            Assert.True(InputFieldTypes.Float.SetValue(new CompoundDataBinding("Price"), "2,5"));
            Assert.Equal(2.5f, Registry.GetValue<float>("Price").Value);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Theory]
    [InlineData(" TRUE ", true, true)]
    [InlineData("false", true, false)]
    [InlineData("yes", false, true)]
    public void Bool_words_in_any_case(string input, bool parses, bool expected)
    {
        Publish("Flag", true);
        // Storing the opposite first makes a successful write visible. For "yes" the flag starts
        // as false, parsing fails and it must still be false afterwards.
        Registry.SetValue("Flag", !expected);
        Assert.Equal(parses, InputFieldTypes.Bool.SetValue(new CompoundDataBinding("Flag"), input));
        Assert.Equal(parses ? expected : !expected, Registry.GetValue<bool>("Flag").Value);
    }

    [Fact]
    public void Missing_value_shows_an_empty_field()
    {
        var field = BoundField("Nothing", InputFieldTypes.String);
        Assert.Equal(string.Empty, field.Text);
    }

    [Theory]
    // When the stored text is already "new", the trimmed entry changes nothing in the registry and no change notice
    // comes back: the field must drop the typed spaces all the same.
    [InlineData("old")]
    [InlineData("new")]
    public void Validator_correction_is_stored_and_shown(string stored)
    {
        Publish("Name", stored);
        // The validator gets the typed text and a callback, and only what it passes to that
        // callback is stored.
        var (field, _) = Bound<InputField, InputFieldBinding>(Canvas, b =>
            b.Binding = InputFieldBindingInspector.FromDataBindingKey("Name", InputFieldTypes.String, (text, store) => store(text.Trim())));
        Frame();

        EndEdit(field, "  new  ");

        Assert.Equal("new", Registry.GetValue<string>("Name").Value);
        Assert.Equal("new", field.Text);
    }

    [Fact]
    public void Writing_the_validation_event_drops_the_code_added_listeners_of_the_old_one()
    {
        // The function given here becomes a listener of the validation event, so the old event has
        // one to lose when it is replaced.
        var inspector = InputFieldBindingInspector.FromDataBindingKey("Name", InputFieldTypes.String, (text, store) => store(text));
        var old = inspector.ValidationFunction;

        inspector.ValidationFunction = new InputFieldBindingInspector.ValidationEvent();

        Assert.Equal(0, old.ListenerCount);
    }

    private InputField BoundField(string key, InputFieldTypes type)
    {
        var (field, _) = Bound<InputField, InputFieldBinding>(Canvas, b => b.Binding = InputFieldBindingInspector.FromDataBindingKey(key, type, null));
        Frame();
        return field;
    }

    // The player selects the field, types and leaves it.
    private static void EndEdit(InputField field, string typed)
    {
        field.OnSelect();
        // The text goes in without a change notice, so leaving the field is the step that submits
        // it.
        field.SetTextWithoutNotify(typed);
        field.OnDeselect();
    }
}
