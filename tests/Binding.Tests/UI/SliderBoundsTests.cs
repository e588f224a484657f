using Velmora.Engine;
using Velmora.Tessel.Binding;

namespace Velmora.Binding.Tests.UI;

/// <summary>A slider whose bounds do not start at zero: the fade and the colour are shares of the span above the minimum.</summary>
public sealed class SliderBoundsTests : UiFixture
{
    [Theory]
    // From 20 to 120 with a fade below 0.3: the threshold is 20 + 0.3 * 100 = 50, the alpha (value - 20) / 30.
    [InlineData(30f, 50d, 0.33333f)]
    [InlineData(20f, 50d, 0f)]
    [InlineData(50f, 50d, 1f)]
    [InlineData(80f, 80d, 1f)]
    public void Fade_counts_from_the_minimum(float value, double displayValue, float alpha)
    {
        var shown = new SliderBindingUnobscuredData(value, 20, 120).GetDisplayValueAndAlpha(new SliderSettings(fadeFromRatio: 0.3f));

        Assert.Equal(displayValue, shown.DisplayValue, 4);
        Assert.Equal(alpha, shown.Alpha, 4);
    }

    [Theory]
    // Black at 0 to white at 1: a value of 60 between 20 and 120 is 0.4 of the way, so grey 0.4.
    [InlineData(60f, 0.4f)]
    [InlineData(120f, 1f)]
    [InlineData(20f, 0f)]
    public void Colour_is_the_share_of_the_span(float value, float grey)
    {
        var settings = new SliderSettings(colors: [new(0f, Color.Black), new(1f, Color.White)]);

        var colour = new SliderBindingUnobscuredData(value, 20, 120).GetDisplayValueAndColorWithAlpha(settings).DisplayColor;

        Assert.Equal(grey, colour.R, 4);
        Assert.Equal(1f, colour.A, 4);
    }
}
