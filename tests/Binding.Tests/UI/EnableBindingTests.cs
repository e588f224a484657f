/*
 * Checks how boolean registry keys switch scene objects on and off, at once through EnableBinding
 * and gradually through SmoothEnableBinding, and how SmoothEnabler does the same on direct calls.
 * A test creates a panel under the canvas, attaches the component and gives it its settings before
 * the first frame, then changes a key or calls the enabler and reads ActiveSelf or the alpha.
 * Fades advance only as frames are run, so the number and length of those frames decide the alpha
 * to expect.
 */
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;

namespace Velmora.Binding.Tests.UI;

public sealed class EnableBindingTests : UiFixture
{
    /// <summary>
    /// A null operand is left out of the calculation instead of counting as false: And over true,
    /// null, null stays true, while Or over false, null, null stays false. An operand after a null
    /// still counts, as in And over true, null, false, which gives false.
    /// </summary>
    [Theory]
    [InlineData(BooleanOperations.Or, false, true, null, true)]
    [InlineData(BooleanOperations.Or, false, null, null, false)]
    [InlineData(BooleanOperations.And, true, null, null, true)]
    [InlineData(BooleanOperations.And, true, true, false, false)]
    [InlineData(BooleanOperations.And, false, null, null, false)]
    [InlineData(BooleanOperations.And, true, false, null, false)]
    [InlineData(BooleanOperations.And, true, null, false, false)]
    [InlineData(BooleanOperations.And, true, true, true, true)]
    [InlineData(BooleanOperations.Or, false, null, true, true)]
    [InlineData(BooleanOperations.Or, true, null, null, true)]
    [InlineData(BooleanOperations.Or, false, false, false, false)]
    public void Operands_combine(BooleanOperations operation, bool p1, bool? p2, bool? p3, bool expected) =>
        Assert.Equal(expected, operation.Compute(p1, p2, p3));

    [Fact]
    public void Hidden_object_shows_again_when_the_key_turns_true()
    {
        Publish("Visible", true);
        var rect = RectTransform.CreateObject("Panel", Canvas);
        var binding = rect.SceneObject.AddComponent<EnableBinding>();
        binding.Binding = EnableBindingInspector.FromDataBindingKey("Visible", BooleanTypes.Bool, false, false);
        Frame();
        Assert.True(rect.SceneObject.ActiveSelf);

        // No frame runs between the write and the check, so the change must reach the object
        // within SetValue.
        Registry.SetValue("Visible", false);
        Assert.False(rect.SceneObject.ActiveSelf);

        // The panel is inactive at this point. The binding has to keep listening while its own
        // object is off, or nothing could bring the panel back.
        Registry.SetValue("Visible", true);
        Assert.True(rect.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Inverse_of_missing_keys_shows_the_object()
    {
        var rect = RectTransform.CreateObject("Panel", Canvas);
        // Neither key is published, so the Or over them must come out false before the inversion
        // turns it into true.
        rect.SceneObject.AddComponent<EnableBinding>().Binding = new EnableBindingInspector("Nope1", "Nope2", booleanOperation: BooleanOperations.Or, inverse: true);
        Frame();
        Assert.True(rect.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Second_key_counts_with_or()
    {
        Publish("K1", false);
        Publish("K2", false);
        var rect = RectTransform.CreateObject("Panel", Canvas);
        rect.SceneObject.AddComponent<EnableBinding>().Binding = new EnableBindingInspector("K1", "K2", booleanOperation: BooleanOperations.Or);
        Frame();
        Assert.False(rect.SceneObject.ActiveSelf);

        // K1 stays false, so only the second operand can turn the result true.
        Registry.SetValue("K2", true);
        Assert.True(rect.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Smooth_binding_starting_false_is_invisible_after_its_first_update()
    {
        Publish("Shown", false);
        var rect = RectTransform.CreateObject("Panel", Canvas);
        var binding = rect.SceneObject.AddComponent<SmoothEnableBinding>();
        binding.Binding = EnableBindingInspector.FromDataBindingKey("Shown", BooleanTypes.Bool, false, false);
        binding.Settings = new SmoothEnableSettings(durationInSeconds: 1f);
        Frame();

        Assert.Equal(0f, binding.CanvasGroup.Alpha);
        Assert.False(binding.CanvasGroup.Interactable);
    }

    [Fact]
    public void Linear_fade_reversed_halfway_starts_from_the_same_alpha_and_takes_half_as_long()
    {
        Publish("Shown", false);
        var rect = RectTransform.CreateObject("Panel", Canvas);
        var binding = rect.SceneObject.AddComponent<SmoothEnableBinding>();
        binding.Binding = EnableBindingInspector.FromDataBindingKey("Shown", BooleanTypes.Bool, false, false);
        binding.Settings = new SmoothEnableSettings(durationInSeconds: 1f, reallyDisable: true);
        // One frame covers a tenth of the fade, yet the panel is already inactive: the starting
        // state is applied at once and not faded to.
        Frame(0.1f);
        Assert.False(rect.SceneObject.ActiveSelf);

        // The object must be active before its fade can be seen, so activation happens within the
        // write. Five frames of 0.1 s out of 1 s then bring the alpha to 0.5.
        Registry.SetValue("Shown", true);
        Assert.True(rect.SceneObject.ActiveSelf);
        Host.Run(5, 0.1f);
        Assert.Equal(0.5f, binding.CanvasGroup.Alpha, 3);

        // Turning round must not make the alpha jump. It falls from 0.5 at the same rate of 1 per
        // second, so four frames later it is 0.5 - 0.4 = 0.1 and the panel is still active.
        Registry.SetValue("Shown", false);
        Assert.Equal(0.5f, binding.CanvasGroup.Alpha, 3);
        Host.Run(4, 0.1f);
        Assert.True(rect.SceneObject.ActiveSelf);
        Assert.Equal(0.1f, binding.CanvasGroup.Alpha, 3);
        // The remaining 0.1 takes one frame in exact arithmetic; the second absorbs float
        // rounding. Deactivation comes only once the alpha has reached zero.
        Host.Run(2, 0.1f);
        Assert.False(rect.SceneObject.ActiveSelf);
        Assert.Equal(0f, binding.CanvasGroup.Alpha);
    }

    [Fact]
    public void A_fade_between_two_alphas_runs_linearly_between_them_and_ends_on_each()
    {
        // From 0.2 to 0.8 over a second: halfway is 0.2 + 0.5 * 0.6 = 0.5, three quarters 0.65.
        Publish("Shown", false);
        var rect = RectTransform.CreateObject("Panel", Canvas);
        var binding = rect.SceneObject.AddComponent<SmoothEnableBinding>();
        binding.Binding = EnableBindingInspector.FromDataBindingKey("Shown", BooleanTypes.Bool, false, false);
        binding.Settings = new SmoothEnableSettings(durationInSeconds: 1f, minAlpha: 0.2f, maxAlpha: 0.8f);
        Frame(0.1f);
        Assert.Equal(0.2f, binding.CanvasGroup.Alpha, 3);

        Registry.SetValue("Shown", true);
        Host.Run(2, 0.25f);
        Assert.Equal(0.5f, binding.CanvasGroup.Alpha, 3);
        Host.Run(1, 0.25f);
        Assert.Equal(0.65f, binding.CanvasGroup.Alpha, 3);
        // The first of these frames completes the second, and the extra one shows that the alpha
        // stops at 0.8 and does not overshoot.
        Host.Run(2, 0.25f);
        Assert.Equal(0.8f, binding.CanvasGroup.Alpha, 3);
        Assert.True(binding.CanvasGroup.Interactable);

        Registry.SetValue("Shown", false);
        // Five frames make 1.25 s, longer than the fade, so the alpha must stop at the minimum.
        // The panel is still faintly visible there but no longer takes input.
        Host.Run(5, 0.25f);
        Assert.Equal(0.2f, binding.CanvasGroup.Alpha, 3);
        Assert.False(binding.CanvasGroup.Interactable);
    }

    [Fact]
    public void Enabler_set_off_now_with_really_disable_deactivates_within_the_call()
    {
        var rect = RectTransform.CreateObject("Panel", Canvas);
        var enabler = rect.SceneObject.AddComponent<SmoothEnabler>();
        enabler.Settings = new SmoothEnableSettingsWithInitialValue(initiallyEnabled: true, reallyDisable: true);
        Frame();
        Frame();
        Assert.Equal(1f, enabler.CanvasGroup.Alpha);

        // Nothing is faded and no frame runs: both the object and IsEnabled must have changed when
        // the call returns.
        enabler.SetEnabledNow(false);
        Assert.False(rect.SceneObject.ActiveSelf);
        Assert.False(enabler.IsEnabled);
    }

    [Fact]
    public void Enabler_already_hidden_ignores_set_off_now_and_fades_in_fully_later()
    {
        var rect = RectTransform.CreateObject("Panel", Canvas);
        var enabler = rect.SceneObject.AddComponent<SmoothEnabler>();
        enabler.Settings = new SmoothEnableSettingsWithInitialValue(initiallyEnabled: false, durationInSeconds: 1f);
        Frame();
        Frame();
        Assert.Equal(0f, enabler.CanvasGroup.Alpha);

        // The enabler is already off, so this call has nothing to change. It must not leave
        // anything behind that shortens the next fade: two frames of 0.25 s out of 1 s have to
        // give exactly half the alpha.
        enabler.SetEnabledNow(false);
        enabler.SetEnabled(true);
        Frame(0.25f);
        Frame(0.25f);
        Assert.Equal(0.5f, enabler.CanvasGroup.Alpha, 3);
    }

    [Fact]
    public void Enabler_asked_before_its_start_keeps_that_state()
    {
        var rect = RectTransform.CreateObject("Panel", Canvas);
        var enabler = rect.SceneObject.AddComponent<SmoothEnabler>();
        enabler.Settings = new SmoothEnableSettingsWithInitialValue(initiallyEnabled: true);
        // No frame has run yet, so the component has not started. The request must outlast the
        // start, which would otherwise apply initiallyEnabled and show the panel.
        enabler.SetEnabled(false);
        Frame();
        Frame();
        Assert.False(enabler.IsEnabled);
        Assert.Equal(0f, enabler.CanvasGroup.Alpha);
    }
}
