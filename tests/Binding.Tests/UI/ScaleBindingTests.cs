/*
 * Checks how a float or a vector under a registry key becomes the local scale of a rect, after
 * clamping to a minimum and maximum and an optional inversion. BoundRect attaches the binding to a
 * new rect and runs one frame, so the scale can be read straight away.
 */
using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;

namespace Velmora.Binding.Tests.UI;

public sealed class ScaleBindingTests : UiFixture
{
    /// <summary>
    /// The limits here are 0 and 1. A value of 2 is clamped to 1, and inverted that gives 1 - 1 =
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true, 0.5f)]
    [InlineData(2f, true, 0f)]
    [InlineData(2f, false, 1f)]
    [InlineData(-1f, false, 0f)]
    public void Float_scale_is_clamped_and_inverted(float value, bool inverse, float expected)
    {
        Publish("Grow", value);
        var rect = BoundRect(new ScaleBindingInspector("Grow", VectorTypes.FloatOnly, inverse));
        Assert.Equal(new Vector3(expected), rect.LocalScale);
    }

    [Fact]
    public void Most_negative_component_keeps_that_axis()
    {
        // float.MinValue marks an axis to be left alone. It is not clamped to 0, so Y keeps its
        // 0.7 while X and Z are replaced.
        Publish("Size", new Vector3(0.2f, float.MinValue, 0.4f));
        var rect = RectTransform.CreateObject("Scaled", Canvas);
        rect.LocalScale = new Vector3(0.9f, 0.7f, 0.9f);
        rect.SceneObject.AddComponent<ScaleBinding>().Binding = new ScaleBindingInspector("Size");
        Frame();

        Assert.Equal(new Vector3(0.2f, 0.7f, 0.4f), rect.LocalScale);
    }

    [Fact]
    public void Missing_key_shows_one_clamped_and_inverted()
    {
        // A missing key counts as one on each axis. The inversion goes by the maximum: 2 - 1 = 1,
        // where a fixed 1 - 1 would give 0.
        var rect = BoundRect(new ScaleBindingInspector("Nothing", VectorTypes.Vector3, inverse: true, max: new Vector3(2)));
        Assert.Equal(Vector3.One, rect.LocalScale);
    }

    [Fact]
    public void Scale_follows_the_key()
    {
        Publish("Grow", 0.5f);
        // The limits are passed explicitly because the factory's default minimum of one would
        // raise 0.25 to 1.
        var rect = BoundRect(ScaleBindingInspector.FromDataBindingKey("Grow", VectorTypes.FloatOnly, Vector3.Zero, Vector3.One));
        Registry.SetValue("Grow", 0.25f);
        Assert.Equal(new Vector3(0.25f), rect.LocalScale);
    }

    [Fact]
    public void Factory_minimum_defaults_to_one()
    {
        var inspector = ScaleBindingInspector.FromDataBindingKey("K", VectorTypes.Vector3);
        Assert.Equal((Vector3.One, Vector3.One), (inspector.Min, inspector.Max));
        Assert.Equal(Vector3.Zero, new ScaleBindingInspector("K").Min);
    }

    [Fact]
    public void Set_value_checks_the_type()
    {
        Publish("Grow", 0.5f);
        var key = new Tessel.DataBinding.CompoundDataBinding("Grow");
        Assert.True(VectorTypes.FloatOnly.SetValue(key, 0.75f).IsSuccess);
        // The key holds a float, so a vector is refused with an exception and not with a failed
        // result.
        Assert.Throws<InvalidCastException>(() => VectorTypes.FloatOnly.SetValue(key, Vector3.One));
    }

    private RectTransform BoundRect(ScaleBindingInspector inspector)
    {
        var rect = RectTransform.CreateObject("Scaled", Canvas);
        rect.SceneObject.AddComponent<ScaleBinding>().Binding = inspector;
        Frame();
        return rect;
    }
}
