using System.Numerics;

namespace Velmora.Engine.Tests.Graphics3D;

/// <summary>The tank's resolution follows the frames' own cost: down while over the budget, never below its floor,
/// back to full size once there is room.</summary>
public sealed class AdaptiveRenderScaleTests
{
    private static (HeadlessHost Host, Camera Camera, AdaptiveRenderScale Scale) Setup(int minimumWidth)
    {
        var host = new HeadlessHost(null, 1080, 1920);
        var o = new SceneObject("Camera");
        o.Transform.Position = new Vector3(0, 0, -10);
        var cam = o.AddComponent<Camera>();
        var scale = o.AddComponent<AdaptiveRenderScale>();
        scale.MinimumWidth = minimumWidth;
        host.Step();
        return (host, cam, scale);
    }

    private static void Frames(HeadlessHost host, float workSeconds, int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.Runtime.Clock.WorkTime = workSeconds;
            host.Step();
        }
    }

    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(540, 0.5f)]
    [InlineData(810, 0.75f)]
    [InlineData(2000, 1f)]
    public void Over_the_budget_the_scale_falls_to_its_floor_and_comes_back_with_room(int minimumWidth, float floor)
    {
        var (host, cam, _) = Setup(minimumWidth);
        using (host)
        {
            Frames(host, 0.010f, 60);
            Assert.Equal(1f, cam.RenderScale);
            Frames(host, 0.040f, 300);
            Assert.Equal(floor, cam.RenderScale, 3);
            Frames(host, 0.005f, 300);
            Assert.Equal(1f, cam.RenderScale);
        }
    }

    [Fact]
    public void Within_the_budget_the_scale_stays_put()
    {
        var (host, cam, _) = Setup(0);
        using (host)
        {
            Frames(host, 0.040f, 300);
            var reached = cam.RenderScale;
            Frames(host, 0.014f, 300);
            Assert.Equal(reached, cam.RenderScale);
        }
    }
}
