using System.Numerics;

namespace Velmora.Engine.Tests.Graphics3D;

/// <summary>The tank's resolution follows the frames' own cost: down before the budget is reached, never below its
/// floor, back up once the next size is expected to fit, and a size that proved too slow held back for a while.</summary>
public sealed class AdaptiveRenderScaleTests
{
    private const int Hold = AdaptiveRenderScale.FirstHoldFrames;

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

    /// <summary>Frames that each took <paramref name="workSeconds"/>; the camera drew in them unless it sat out.</summary>
    private static void Frames(HeadlessHost host, Camera cam, float workSeconds, int count, bool drawn = true)
    {
        for (var i = 0; i < count; i++)
        {
            host.Runtime.Clock.WorkTime = workSeconds;
            if (drawn)
            {
                cam.RaiseRendered();
            }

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
            Frames(host, cam, 0.010f, 60);
            Assert.Equal(1f, cam.RenderScale);
            Frames(host, cam, 0.040f, 300);
            Assert.Equal(floor, cam.RenderScale, 3);
            Frames(host, cam, 0.005f, Hold + 300);
            Assert.Equal(1f, cam.RenderScale);
        }
    }

    [Theory]
    [InlineData(0.013f)]
    [InlineData(0.011f)]
    public void Near_the_budget_the_scale_stays_put(float work)
    {
        var (host, cam, _) = Setup(0);
        using (host)
        {
            Frames(host, cam, 0.040f, 300);
            var reached = cam.RenderScale;
            Frames(host, cam, work, 3 * Hold);
            Assert.Equal(reached, cam.RenderScale);
        }
    }

    [Fact]
    public void A_size_too_slow_waits_before_it_is_tried_again_and_twice_as_long_when_it_fails_again()
    {
        var (host, cam, _) = Setup(0);
        using (host)
        {
            // 15 ms of a 16.7 ms budget leaves too little for the swap: full size fails once.
            Frames(host, cam, 0.015f, 10);
            Assert.Equal(0.9f, cam.RenderScale, 3);

            // With room again the picture grows, but not back to the size that failed until the hold is over.
            Frames(host, cam, 0.008f, Hold - 100);
            Assert.Equal(0.95f, cam.RenderScale, 3);
            Frames(host, cam, 0.008f, 100);
            Assert.Equal(1f, cam.RenderScale);

            // It fails there again: now it waits twice as long.
            Frames(host, cam, 0.015f, 10);
            Assert.True(cam.RenderScale < 1f);
            Frames(host, cam, 0.008f, (2 * Hold) - 100);
            Assert.Equal(0.95f, cam.RenderScale, 3);
            Frames(host, cam, 0.008f, 100);
            Assert.Equal(1f, cam.RenderScale);
        }
    }

    [Fact]
    public void A_spell_far_over_the_budget_holds_nothing_back()
    {
        var (host, cam, _) = Setup(0);
        using (host)
        {
            // The tank being built: far too slow for a while, then quick. Every size comes back without a wait.
            Frames(host, cam, 0.040f, 60);
            Assert.True(cam.RenderScale < 0.6f);
            Frames(host, cam, 0.005f, 200);
            Assert.Equal(1f, cam.RenderScale);
        }
    }

    [Fact]
    public void One_slow_frame_among_quick_ones_does_not_shrink_the_picture()
    {
        var (host, cam, _) = Setup(0);
        using (host)
        {
            for (var i = 0; i < 30; i++)
            {
                Frames(host, cam, 0.010f, 9);
                Frames(host, cam, 0.100f, 1);
            }

            Assert.Equal(1f, cam.RenderScale);
        }
    }

    [Fact]
    public void Two_slow_frames_among_ten_do_not_shrink_the_picture()
    {
        var (host, cam, _) = Setup(0);
        using (host)
        {
            // The slow ones fall in the middle of each ten, where an unsorted middle would pick them.
            for (var i = 0; i < 30; i++)
            {
                Frames(host, cam, 0.010f, 4);
                Frames(host, cam, 0.100f, 2);
                Frames(host, cam, 0.010f, 4);
            }

            Assert.Equal(1f, cam.RenderScale);
        }
    }

    [Fact]
    public void Under_a_fixed_frame_clock_the_scale_stays_as_set()
    {
        var (host, cam, _) = Setup(0);
        using (host)
        {
            host.Runtime.Clock.IsFixedStep = true;
            Frames(host, cam, 0.040f, 300);
            Assert.Equal(1f, cam.RenderScale);
        }
    }

    [Fact]
    public void A_long_spell_without_a_failure_forgets_the_lengthened_hold()
    {
        var (host, cam, _) = Setup(0);
        using (host)
        {
            // Full size fails twice: its hold is now two holds long.
            Frames(host, cam, 0.015f, 10);
            Frames(host, cam, 0.008f, Hold);
            Frames(host, cam, 0.015f, 10);
            Frames(host, cam, 0.008f, 2 * Hold);
            Assert.Equal(1f, cam.RenderScale);

            // Eight holds at full size without a failure: the next failure is held back for one hold only.
            Frames(host, cam, 0.008f, 8 * Hold);
            Frames(host, cam, 0.015f, 10);
            Frames(host, cam, 0.008f, Hold + 10);
            Assert.Equal(1f, cam.RenderScale);
        }
    }

    [Fact]
    public void Frames_the_camera_sat_out_leave_the_scale_alone()
    {
        var (host, cam, _) = Setup(0);
        using (host)
        {
            Frames(host, cam, 0.040f, 300, drawn: false);
            Assert.Equal(1f, cam.RenderScale);
            Frames(host, cam, 0.040f, 300);
            var reached = cam.RenderScale;

            // Under a cover the frames are quick because nothing of the tank is drawn: no reason to grow.
            Frames(host, cam, 0.002f, 3 * Hold, drawn: false);
            Assert.Equal(reached, cam.RenderScale);
        }
    }
}
