/*
 * Tests how a toggle, its binding and a published Boolean stay in step, with and without a
 * validator between them. The first four tests build an object through Bound, run one frame and
 * then set IsOn as a press would. The change goes through the store callback into the Registry,
 * and the toggle then shows what the binding answers. The last two tests work on the inspector
 * alone and count the listeners of its validation event.
 */
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;

namespace Velmora.Binding.Tests.UI;

public sealed class ToggleBindingTests : UiFixture
{
    [Fact]
    public void Validator_answering_the_opposite_stores_it_and_flips_the_toggle_back()
    {
        Publish("Toggle_Sound", false);
        int asked = 0;
        var (toggle, _) = Bound<Toggle, ToggleBinding>(Canvas, b =>
            b.Binding = ToggleBindingInspector.FromDataBindingKey("Toggle_Sound", BooleanTypes.Bool, (value, store) =>
            {
                asked++;
                // True is asked and false is stored, so the toggle has to come back to false
                // although the stored value never changed.
                store(!value);
            }));
        Frame();
        Assert.False(toggle.IsOn);

        toggle.IsOn = true;

        // Flipping the toggle back must not ask the validator again; it would answer false with
        // true.
        Assert.Equal(1, asked);
        Assert.False(Registry.GetValue<bool>("Toggle_Sound").Value);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void Without_a_validator_the_change_is_stored()
    {
        Publish("Toggle_Sound", false);
        var (toggle, _) = Bound<Toggle, ToggleBinding>(Canvas, b => b.Binding = ToggleBindingInspector.FromDataBindingKey("Toggle_Sound", BooleanTypes.Bool, null));
        Frame();

        toggle.IsOn = true;
        Assert.True(Registry.GetValue<bool>("Toggle_Sound").Value);

        // The other direction: a write to the registry reaches the toggle at once, with no frame
        // in between.
        Registry.SetValue("Toggle_Sound", false);
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void Write_to_a_missing_key_shows_the_default_again()
    {
        var (toggle, _) = Bound<Toggle, ToggleBinding>(Canvas, b => b.Binding = ToggleBindingInspector.FromDataBindingKey("Missing", BooleanTypes.Bool, null));
        Frame();

        toggle.IsOn = true;
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void Validator_may_answer_later()
    {
        Publish("Toggle_Terms", false);
        // Holds the store call back. Until it runs, the toggle shows the asked value while the
        // registry keeps the old one.
        Action? pending = null;
        var (toggle, _) = Bound<Toggle, ToggleBinding>(Canvas, b =>
            b.Binding = ToggleBindingInspector.FromDataBindingKey("Toggle_Terms", BooleanTypes.Bool, (value, store) => pending = () => store(value)));
        Frame();

        toggle.IsOn = true;
        Assert.True(toggle.IsOn);
        Assert.False(Registry.GetValue<bool>("Toggle_Terms").Value);

        pending!();
        Assert.True(Registry.GetValue<bool>("Toggle_Terms").Value);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void Pass_through_listener_is_added_once_and_clones_share_the_event()
    {
        var inspector = ToggleBindingInspector.FromDataBindingKey("K", BooleanTypes.Bool, null);
        var first = inspector.ValidationFunction;
        // Read a second time on purpose: another read must not add another listener.
        _ = inspector.ValidationFunction;
        var clone = inspector.Clone();

        Assert.Equal(1, first.ListenerCount);
        Assert.Same(first, clone.ValidationFunction);
        Assert.Equal(1, clone.ValidationFunction.ListenerCount);
    }

    [Fact]
    public void Listeners_set_in_the_editor_get_no_pass_through()
    {
        bool? seen = null;
        var editorEvent = new ToggleBindingInspector.ValidationEvent([(value, store) => seen = value]);
        var inspector = new ToggleBindingInspector("K", BooleanTypes.Bool, editorEvent);

        // This store callback fails the test when called, so a pass-through listener added beside
        // the editor's own would show here.
        inspector.Validate(true, _ => Assert.Fail("the editor listener never stores"));
        Assert.True(seen);
        Assert.Equal(1, inspector.ValidationFunction.ListenerCount);
    }
}
