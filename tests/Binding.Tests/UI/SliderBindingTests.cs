/*
 * Checks how a value with its bounds becomes a slider position, a fill colour and an alpha, and
 * how moving the slider is validated and written back to the registry. The arithmetic is tested
 * directly on the data and settings objects. The wired behaviour goes through BoundSlider, which
 * creates the fill image, binds a slider to a key and runs a frame. Slider data are published
 * under their base type, which is also the type used to read them back.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;

namespace Velmora.Binding.Tests.UI;

public sealed class SliderBindingTests : UiFixture
{
    /// <summary>
    /// The stops are listed by rising ratio, and colours between two stops are blended: 0.25 lies
    /// halfway from red to yellow and gives (1, 0.5, 0).
    /// </summary>
    private static readonly SliderBindingColorAndRatio[] _RedYellowGreen =
    [
        new(0f, Color.Red),
        new(0.5f, new Color(1, 1, 0)),
        new(1f, Color.Green),
    ];

    /// <summary>
    /// Below the threshold the displayed value is held at the threshold and the alpha falls
    /// instead. With bounds 0 to 100 and a ratio of 0.2 the threshold is 20, so a value of 10 shows
    /// as 20 with alpha 10 / 20 = 0.5. A ratio of 0 turns the fade off.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.2f, 0.5f, 20d)]
    [InlineData(20f, 0.2f, 1f, 20d)]
    [InlineData(50f, 0f, 1f, 50d)]
    [InlineData(0f, 0.5f, 0f, 50d)]
    public void Fade_below_the_ratio(float value, float fadeFromRatio, float alpha, double displayValue)
    {
        var shown = new SliderBindingUnobscuredData(value, 0, 100).GetDisplayValueAndAlpha(new SliderSettings(fadeFromRatio: fadeFromRatio));
        Assert.Equal(alpha, shown.Alpha, 5);
        Assert.Equal(displayValue, shown.DisplayValue, 5);
    }

    /// <summary>
    /// Ratios outside 0 to 1 take the nearest end stop: -1 gives red and 1.5 gives green.
    /// </summary>
    [Theory]
    [InlineData(0.25, 1f, 0.5f, 0f)]
    [InlineData(-1, 1f, 0f, 0f)]
    [InlineData(0.75, 0.5f, 1f, 0f)]
    [InlineData(1.5, 0f, 1f, 0f)]
    public void Colour_between_the_stops(double ratio, float r, float g, float b)
    {
        var colour = new SliderSettings(colors: _RedYellowGreen).GetColorFromRatio(ratio);
        Assert.Equal((r, g, b), (colour.R, colour.G, colour.B));
    }

    [Fact]
    public void No_stops_give_black_and_one_stop_its_colour()
    {
        Assert.Equal(Color.Black, new SliderSettings().GetColorFromRatio(0.3));
        // A single stop applies to ratios below its own as well, as there is nothing to blend
        // with.
        Assert.Equal(Color.Blue, new SliderSettings(colors: [new(0.9f, Color.Blue)]).GetColorFromRatio(0.3));
    }

    [Fact]
    public void Value_above_the_maximum_is_clamped_on_the_slider_but_coloured_as_the_last_stop()
    {
        Publish<SliderBindingDataBase>("Progress", new SliderBindingUnobscuredData(150, 0, 100));
        var (slider, fill) = BoundSlider("Progress", new SliderSettings(colors: _RedYellowGreen));

        Assert.Equal((0f, 100f, 100f), (slider.MinValue, slider.MaxValue, slider.Value));
        Assert.Equal(Color.Green, fill.Color);
    }

    [Fact]
    public void Faded_fill_keeps_its_colour_and_takes_the_alpha()
    {
        Publish<SliderBindingDataBase>("Progress", new SliderBindingUnobscuredData(10, 0, 100));
        var (slider, fill) = BoundSlider("Progress", new SliderSettings(fadeFromRatio: 0.2f, colors: _RedYellowGreen));

        // The slider itself keeps the real value of 10, although the display value calculated for
        // the fade would be 20.
        Assert.Equal(10f, slider.Value);
        Assert.Equal(0.5f, fill.Color.A, 5);
        // Between red and yellow the red part stays at 1, so this shows that the fade changed the
        // alpha without darkening the colour.
        Assert.Equal(1f, fill.Color.R);
    }

    [Fact]
    public void Override_key_picks_the_colour_and_its_change_applies_again()
    {
        // The slider's own ratio is 0, which would give red. A green fill therefore proves that
        // the override key was used.
        Publish<SliderBindingDataBase>("Progress", new SliderBindingUnobscuredData(0, 0, 100));
        Publish("Heat", 1f);
        var (_, fill) = BoundSlider("Progress", new SliderSettings(colors: _RedYellowGreen, dataBindingKeyToOverwriteColorFloat: "Heat"));
        Assert.Equal(Color.Green, fill.Color);

        Registry.SetValue("Heat", 0.5f);
        Assert.Equal(new Color(1, 1, 0), fill.Color);
    }

    [Fact]
    public void A_disabled_slider_stops_following_its_colour_key_and_takes_it_up_again_when_enabled()
    {
        Publish<SliderBindingDataBase>("Progress", new SliderBindingUnobscuredData(0, 0, 100));
        Publish("Heat", 1f);
        var (slider, fill) = BoundSlider("Progress", new SliderSettings(colors: _RedYellowGreen, dataBindingKeyToOverwriteColorFloat: "Heat"));

        // While the slider is inactive its colour key may change without touching the fill, so
        // green has to remain.
        slider.SceneObject.SetActive(false);
        Registry.SetValue("Heat", 0.5f);
        Assert.Equal(Color.Green, fill.Color);

        // The key is not written again after this, so enabling has to read its present value and
        // not wait for the next change.
        slider.SceneObject.SetActive(true);
        Frame();
        Assert.Equal(new Color(1, 1, 0), fill.Color);
    }

    [Fact]
    public void Moving_the_slider_writes_the_data_through_the_validation()
    {
        Publish<SliderBindingDataBase>("Volume", new SliderBindingUnobscuredData(10, 0, 100));
        // The validation receives the data the move would produce and stores its own version. Here
        // it caps the value at 80 and carries the bounds over unchanged.
        var (slider, _) = BoundSlider("Volume", new SliderSettings(), (data, store) => store(new SliderBindingUnobscuredData(Math.Min(data.ValueBase, 80), data.MinBase, data.MaxBase)));

        slider.Value = 50;
        Assert.Equal(new SliderBindingUnobscuredData(50, 0, 100), Registry.GetValue<SliderBindingDataBase>("Volume").Value);

        // The slider already stands at 95 when the validation stores 80, so the stored value must
        // be shown back on it.
        slider.Value = 95;
        Assert.Equal(80f, Registry.GetValue<SliderBindingDataBase>("Volume").Value.ValueBase);
        Assert.Equal(80f, slider.Value);
    }

    [Fact]
    public void A_move_validated_back_to_the_stored_value_puts_the_slider_back()
    {
        // Already at the cap of 80: moving to 95 is validated to 80, the stored data do not change and send no
        // notice, so the slider must be put back by the write itself.
        Publish<SliderBindingDataBase>("Volume", new SliderBindingUnobscuredData(80, 0, 100));
        var (slider, _) = BoundSlider("Volume", new SliderSettings(), (data, store) => store(new SliderBindingUnobscuredData(Math.Min(data.ValueBase, 80), data.MinBase, data.MaxBase)));

        slider.Value = 95;

        Assert.Equal(new SliderBindingUnobscuredData(80, 0, 100), Registry.GetValue<SliderBindingDataBase>("Volume").Value);
        Assert.Equal(80f, slider.Value);
    }

    [Fact]
    public void Key_holding_something_else_leaves_the_slider_as_it_is()
    {
        // The key holds an int where slider data are expected. The slider then keeps its starting
        // bounds and value of 0, 1 and 0.
        Publish("Volume", 3);
        var (slider, _) = BoundSlider("Volume", new SliderSettings());
        Assert.Equal((0f, 1f, 0f), (slider.MinValue, slider.MaxValue, slider.Value));
    }

    [Fact]
    public void Data_are_equal_by_their_three_numbers_and_stops_by_ratio()
    {
        Assert.Equal(new SliderBindingUnobscuredData(1, 2, 3), new SliderBindingUnobscuredData(1, 2, 3));
        Assert.NotEqual(new SliderBindingUnobscuredData(1, 2, 3), new SliderBindingUnobscuredData(1, 2, 4));
        // Two stops at the same ratio count as equal even when their colours differ.
        Assert.Equal(new SliderBindingColorAndRatio(0.5f, Color.Red), new SliderBindingColorAndRatio(0.5f, Color.Blue));
    }

    private (Slider Slider, Image Fill) BoundSlider(string key, SliderSettings settings, Action<SliderBindingDataBase, Action<SliderBindingDataBase>>? validate = null)
    {
        var fill = RectTransform.CreateObject("Fill", Canvas).SceneObject.AddComponent<Image>();
        // The colour is written to the image named in the settings, so this must be set before the
        // binding runs its first frame.
        settings.ColorImage = fill;
        var (slider, _) = Bound<Slider, SliderBinding>(Canvas, b =>
        {
            b.Binding = SliderBindingInspector.FromDataBindingKey(key, SliderBindingDataTypes.ValuesAndBounds, validate);
            b.Parameters = settings;
        });
        Frame();
        return (slider, fill);
    }
}
