/*
 * Checks how interface elements react to the shape of the screen: a scale chosen by aspect ratio,
 * two ratio fitters, padding around a notch and a size readout. The tests build an element under
 * the fixture's window root, change the screen's size or safe area, run frames so that the
 * components can react, and read back the scale, ratio, anchors or size. Scaled and SafeArea carry
 * the setup for most of the scale tests, and Class turns a resulting scale into the name of the
 * alternative that was chosen.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.UI;
using Velmora.Tessel.Binding;

namespace Velmora.UI.Tests.Framework;

public class AspectAndSafeAreaTests : UIFixture
{
    /// <summary>
    /// These two scales act as markers: they differ from each other and from the 1.5 that Scaled
    /// gives the element, so the final scale alone tells which alternative was taken.
    /// </summary>
    private static readonly Vector3 _Wide = new(0.8f, 0.8f, 1);
    private static readonly Vector3 _Tall = new(1.2f, 1.2f, 1);

    /// <summary>
    /// Both thresholds are inclusive, and the pairs around them are neighbouring float values:
    /// 1.4666667 still counts as 4:3 while the next float up does not, and 1.6 already counts as
    /// 16:9 while the float just below does not. Anything between is neither and leaves the
    /// element's own scale.
    /// </summary>
    [Theory]
    [InlineData(1.4666667f, "4:3")]
    [InlineData(1.4666668f, "other")]
    [InlineData(1.5999999f, "other")]
    [InlineData(1.6f, "16:9")]
    [InlineData(1.0f, "4:3")]
    [InlineData(2.1666667f, "16:9")]
    public void The_thresholds_pick_the_alternative_at_their_exact_values(float ratio, string expected)
    {
        var scale = Scaled(considerFullscreen: true, _Wide, _Tall);
        scale.ApplyRatio(ratio);
        Assert.Equal(expected, Class(scale.Transform.LocalScale));
    }

    /// <summary>
    /// The ratio is the longer side over the shorter, so swapped sides give the same class: 2340 /
    /// 1080 is about 2.17 and lands above 1.6, 2048 / 1536 is about 1.33 and lands below 1.467, and
    /// 1800 / 1200 is 1.5, between the two.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, "16:9")]
    [InlineData(2340, 1080, "16:9")]
    [InlineData(1536, 2048, "4:3")]
    [InlineData(2048, 1536, "4:3")]
    [InlineData(1200, 1800, "other")]
    public void The_safe_area_decides_the_class_whatever_the_orientation(int width, int height, string expected)
    {
        var scale = Scaled(considerFullscreen: false, _Wide, _Tall);
        SafeArea(width, height);
        Assert.Equal(expected, Class(scale.Transform.LocalScale));
    }

    [Fact]
    public void An_unused_alternative_keeps_the_elements_own_scale_and_the_element_follows_a_resized_window()
    {
        // A zero vector marks the 4:3 alternative as unused, so on a 1536 x 2048 area the element
        // falls back to its own 1.5 rather than shrinking to nothing.
        var scale = Scaled(considerFullscreen: false, Vector3.Zero, _Tall);
        SafeArea(1536, 2048);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), scale.Transform.LocalScale);
        SafeArea(1080, 2340);
        Assert.Equal(_Tall, scale.Transform.LocalScale);

        // A minimised window judges nothing and keeps the last choice.
        SafeArea(0, 0);
        Assert.Equal(_Tall, scale.Transform.LocalScale);
    }

    [Fact]
    public void A_full_screen_component_decides_once_and_does_not_follow_the_safe_area()
    {
        // The screen size has to be set before the component is created, because with
        // ConsiderFullscreen the choice is made then; the later 4:3 safe area would otherwise give
        // _Wide.
        Host.Runtime.Screen.Width = 1080;
        Host.Runtime.Screen.Height = 2340;
        var scale = Scaled(considerFullscreen: true, _Wide, _Tall);
        Assert.Equal(_Tall, scale.Transform.LocalScale);
        SafeArea(1536, 2048);
        Assert.Equal(_Tall, scale.Transform.LocalScale);
    }

    [Theory]
    [InlineData(1080, 2340, 0.5f)]
    [InlineData(1536, 2048, 1.25f)]
    [InlineData(1200, 1800, 0.75f)]
    public void The_fitter_takes_the_ratio_of_the_class_and_zero_keeps_its_own(int width, int height, float expected)
    {
        var rt = UIBuild.Rect("Fitted", Roots.WindowRoot);
        var fitter = UIBuild.AddConfigured<AspectRatioFitterExtension>(rt.SceneObject, f =>
        {
            // The ratio configured here becomes RatioOther, the fallback for the middle class.
            // AspectRatio itself is then overwritten with the chosen value, which is why the two
            // are checked apart.
            f.AspectRatio = 0.75f;
            f.Ratio4_3AndLess = 1.25f;
            f.Ratio16_9AndMore = 0.5f;
        });
        SafeArea(width, height);
        Assert.Equal(expected, fitter.AspectRatio);
        Assert.Equal(0.75f, fitter.RatioOther);

        // Zero switches the 16:9 value off: 1920 / 1080 is about 1.78 and would pick it, but the
        // fitter returns to 0.75.
        fitter.Ratio16_9AndMore = 0;
        SafeArea(1080, 1920);
        Assert.Equal(0.75f, fitter.AspectRatio);
    }

    /// <summary>
    /// The child starts at 400 x 300 in a 1000 x 1200 parent with a ratio of 2. Width in control
    /// gives 400 / 2 = 200 high, height in control gives 300 x 2 = 600 wide. Fitting inside is
    /// limited by the parent's width, 1000 x 500, and enveloping has to cover its height, 2400 x
    /// 1200.
    /// </summary>
    [Theory]
    [InlineData(AspectRatioFitter.AspectMode.WidthControlsHeight, 400, 200)]
    [InlineData(AspectRatioFitter.AspectMode.HeightControlsWidth, 600, 300)]
    [InlineData(AspectRatioFitter.AspectMode.FitInParent, 1000, 500)]
    [InlineData(AspectRatioFitter.AspectMode.EnvelopeParent, 2400, 1200)]
    public void The_fitter_keeps_its_ratio_by_each_mode(AspectRatioFitter.AspectMode mode, float width, float height)
    {
        var parent = UIBuild.Rect("Parent", Roots.WindowRoot);
        parent.SetAll(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(1000, 1200), new Vector2(0.5f));
        var rt = UIBuild.Rect("Child", parent);
        rt.SetAll(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 300), new Vector2(0.5f));
        var fitter = rt.SceneObject.AddComponent<AspectRatioFitter>();
        fitter.AspectRatio = 2;
        fitter.Mode = mode;
        Assert.Equal(new Vector2(width, height), rt.Rect.Size);
    }

    [Fact]
    public void Safe_area_padding_keeps_a_bar_inside_a_notch_and_follows_it_away_again()
    {
        var bar = UIBuild.Rect("Bar", Roots.WindowRoot);
        bar.Place(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        UIBuild.AddConfigured<SafeAreaPadding>(bar.SceneObject, p => p.Borders = SafeAreaBorders.Top);
        // The screen is 960 high, so a safe area ending at 900 pulls the top anchor down to 900 /
        // 960 = 0.9375.
        Host.Runtime.Screen.SafeAreaOverride = new RectF(0, 0, 540, 900);
        Frames(2);
        Assert.Equal(900f / 960f, bar.AnchorMax.Y, 0.0001f);
        Assert.Equal(0f, bar.AnchorMin.Y);

        Host.Runtime.Screen.SafeAreaOverride = null;
        Frames(2);
        Assert.Equal(1f, bar.AnchorMax.Y, 0.0001f);
    }

    [Fact]
    public void The_relative_size_shower_reports_the_element_as_a_share_of_the_safe_area()
    {
        // 540 x 960 pixels on a 1080 wide canvas: 540 x 480 units are 270 x 240 pixels.
        var box = UIBuild.Rect("Measured", Roots.WindowRoot);
        box.SetAll(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(540, 480), new Vector2(0.5f));
        var shower = box.SceneObject.AddComponent<RelativeSizeShower>();
        // The measured 270 x 240 pixels are divided by the safe area: 270 / 540 = 0.5 and 240 /
        // 800 = 0.3 here, then 270 / 270 = 1 and 240 / 960 = 0.25 for the second area.
        Host.Runtime.Screen.SafeAreaOverride = new RectF(0, 0, 540, 800);
        Frames(2);
        Assert.Equal((0.5f, 0.3f), (shower.ScaleX, shower.ScaleY));

        Host.Runtime.Screen.SafeAreaOverride = new RectF(0, 0, 270, 960);
        Frames(2);
        Assert.Equal((1f, 0.25f), (shower.ScaleX, shower.ScaleY));
    }

    [Fact]
    public void A_destroyed_component_no_longer_hears_the_safe_area()
    {
        var scale = Scaled(considerFullscreen: false, _Wide, _Tall);
        SafeArea(1080, 2340);
        var obj = scale.SceneObject;
        // The scale stays at _Tall from the last area heard; a listener that outlived its
        // component would change it to _Wide at the 4:3 area below.
        obj.Destroy();
        Frames(1);
        SafeArea(1536, 2048);
        Assert.Equal(_Tall, scale.Transform.LocalScale);
    }

    private ScaleBasedOnAspectRatio Scaled(bool considerFullscreen, Vector3 wide, Vector3 tall)
    {
        var rt = UIBuild.Rect("Scaled", Roots.WindowRoot);
        // Set before the component is added, so that 1.5 is the own scale it falls back to.
        rt.LocalScale = new Vector3(1.5f, 1.5f, 1);
        return UIBuild.AddConfigured<ScaleBasedOnAspectRatio>(rt.SceneObject, s =>
        {
            s.ConsiderFullscreen = considerFullscreen;
            s.Scale4_3AndLess = wide;
            s.Scale16_9AndMore = tall;
        });
    }

    private void SafeArea(int width, int height)
    {
        // The override is followed by frames because the components pick up a new area while the
        // engine runs, not on assignment.
        Host.Runtime.Screen.SafeAreaOverride = new RectF(0, 0, width, height);
        Frames(2);
    }

    private static string Class(Vector3 scale) => scale == _Wide ? "4:3" : scale == _Tall ? "16:9" : "other";
}
