/*
 * Covers small diagnostic and UI components: a frame rate counter, a component that removes its
 * object outside development builds, and a graphic that catches touches without drawing. The tests
 * build scene objects by hand, push frames of a chosen length through the fixture, and read back
 * the text, the object state or the draw counts.
 */
using Velmora.Binding.Tests.Support;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;

namespace Velmora.Binding.Tests.Diagnostics;

public sealed class DiagnosticsTests : BindingFixture
{
    [Theory]
    [InlineData(59.5f, "fps: 059")]
    [InlineData(128f, "fps: 128")]
    [InlineData(8f, "fps: 008")]
    public void Counter_shows_the_mean_rate_with_three_digits(float rate, string expected)
    {
        var (counter, text) = Counter();
        Assert.Equal("fps: 000", text.Value);

        // The run spans several report intervals, so the text comes from a finished report. The
        // 59.5 case must read 059, not 060.
        Host.RunFor(2.2f, 1f / rate);

        Assert.Equal(expected, text.Value);
        Assert.True(counter.Accum >= 0);
    }

    [Fact]
    public void Later_reports_are_not_lowered_by_the_restart()
    {
        var (_, text) = Counter();
        var seen = new List<string>();
        for (int i = 0; i < 240; i++)
        {
            Frame(1f / 64f);
            seen.Add(text.Value);
        }

        // The first 64 entries, one second of frames, are skipped because they hold the initial
        // 000 and the report that includes the longer setup frame. The other 176 must all read
        // 064.
        Assert.All(seen.Skip(64), value => Assert.Equal("fps: 064", value));
    }

    [Fact]
    public void A_frame_of_no_length_is_skipped_and_an_interval_used_up_exactly_reports()
    {
        var obj = new SceneObject("Counter");
        var text = obj.AddComponent<Text>();
        var counter = obj.AddComponent<FrameRateCounter>();
        counter.TextField = text;
        // Were these two counted, the report would be 4 frames over half a second, 008 instead of
        // 004.
        Frame(0f);
        Frame(0f);

        // Two frames of a quarter second use up the half-second interval exactly: 4 frames a second.
        Frame(0.25f);
        Assert.Equal("fps: 000", text.Value);
        Frame(0.25f);

        Assert.Equal("fps: 004", text.Value);
        Assert.Equal(0, counter.Frames);
    }

    [Fact]
    public void Counter_without_a_text_runs()
    {
        var counter = new SceneObject("Counter").AddComponent<FrameRateCounter>();
        Host.Run(100);
        // A count below 100 after 100 frames shows that it still restarts at each report when
        // there is no text to write to.
        Assert.True(counter.Frames < 100);
        Assert.Equal(0, Analytics.Exceptions);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Release_build_removes_the_object_and_its_children_development_build_only_the_component(bool development)
    {
        // The flag is static, so the finally block puts the old value back; otherwise later tests
        // would run under the wrong kind of build.
        var was = DevelopmentBuild.IsActive;
        DevelopmentBuild.IsActive = development;
        try
        {
            var parent = new SceneObject("Debug display");
            var child = new SceneObject("Child");
            child.Transform.SetParent(parent.Transform);
            var component = parent.AddComponent<DestroyInReleaseMode>();
            Frame();

            Assert.Equal(development, parent.IsAlive);
            Assert.Equal(development, child.IsAlive);
            // The component goes in both cases: together with its object in a release build, alone
            // in a development build.
            Assert.True(component.IsDestroyed);
        }
        finally
        {
            DevelopmentBuild.IsActive = was;
        }
    }

    [Fact]
    public void Touchable_catches_touches_and_draws_nothing()
    {
        var canvas = RectTransform.CreateObject("Canvas");
        canvas.SceneObject.AddComponent<Canvas>();
        // Stretching the blocker over the canvas puts the probed point (100, 100) inside it.
        var blocker = RectTransform.CreateObject("Blocker", canvas).Stretch();
        var touchable = blocker.SceneObject.AddComponent<Tessel.UI.Touchable.Touchable>();
        Frame();

        var hits = new List<Graphic>();
        canvas.SceneObject.GetComponent<Canvas>()!.Raycast(new System.Numerics.Vector2(100, 100), hits);

        Assert.Equal([touchable], hits);
        // The graphic does take part in mesh building, yet no mesh reaches the draw stage.
        Assert.True(touchable.MeshBuildCount > 0);
        Assert.Equal(0, Host.Draw.MeshCalls);
    }

    /// <summary>
    /// Wires a counter to a text and runs one frame of 1/60 second, so callers start with that time
    /// already counted and no report made yet.
    /// </summary>
    private (FrameRateCounter Counter, Text Text) Counter()
    {
        var obj = new SceneObject("Counter");
        var text = obj.AddComponent<Text>();
        var counter = obj.AddComponent<FrameRateCounter>();
        counter.TextField = text;
        Frame(1f / 60f);
        return (counter, text);
    }
}
