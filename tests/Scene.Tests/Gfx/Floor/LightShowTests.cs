/*
 * Checks the light show's colour cycle and the places of the four tank lights. The phase runs from
 * 0 to 3 and wraps; its whole part picks a colour and its fraction blends towards the next. All
 * tests but the last call static functions of LightGfx with plain numbers, while the last builds a
 * whole tank and watches the colour move from frame to frame.
 */
using System.Numerics;
using Reefhold3.Gfx;
using Velmora.Engine;
using Velmora.TestSupport;

namespace Velmora.Scene.Tests.Gfx.Floor;

public sealed class LightShowTests
{
    private static readonly Color[] _Colors = [Color.Red, Color.Green, Color.Blue];

    [Fact]
    public void The_light_show_returns_to_its_first_colour_after_about_9_1_seconds()
    {
        float phase = 0, t = 0;
        bool wrapped = false;
        const float dt = 1 / 60f;
        while (!wrapped)
        {
            float next = LightGfx.AdvanceLightShowPhase(phase, dt);
            // A phase lower than the one before can only mean that it wrapped. At 0.33 per second
            // a round takes 3 / 0.33 = 9.09 s, and stepping by 1/60 s overshoots that slightly.
            wrapped = next < phase;
            phase = next;
            t += dt;
        }

        Assert.InRange(t, 9.05f, 9.12f);
        Assert.InRange(phase, 0f, 3f);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(2.5f, 0.5f, 0f, 0.5f)]
    public void The_colour_blends_from_one_entry_to_the_next_and_from_C_back_to_A(float phase, float r, float g, float b)
    {
        // Phase 2.5 lies halfway between the third colour and the first: half blue, half red.
        var c = LightGfx.LightShowColor(phase, _Colors);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
    }

    [Fact]
    public void A_long_frame_keeps_the_phase_below_three()
    {
        Assert.Equal(2.97f, LightGfx.AdvanceLightShowPhase(2.67f, 10f), 3); // 2.67 + 3.3 = 5.97, less 3
        // 100 s adds 33, eleven full rounds, so taking off 3 once would not be enough.
        Assert.InRange(LightGfx.AdvanceLightShowPhase(2.99f, 100f), 0f, 3f);
    }

    [Fact]
    public void With_two_positions_lights_0_and_2_share_the_first_and_1_and_3_the_second()
    {
        Vector3[] positions = [new(10, 30, 12), new(45, 30, 12)];
        // The index wraps around the list: light 2 takes entry 2 % 2 = 0 and light 3 entry 1.
        var p = Enumerable.Range(0, 4).Select(i => LightGfx.GetLightLocalPosition(i, false, 0, 0, positions)).ToArray();
        Assert.Equal(positions[0], p[0]);
        Assert.Equal(positions[1], p[1]);
        Assert.Equal(positions[0], p[2]);
        Assert.Equal(positions[1], p[3]);
    }

    [Fact]
    public void A_round_tank_places_its_lights_a_quarter_turn_apart_at_the_placement_height()
    {
        var p = Enumerable.Range(0, 4).Select(i => LightGfx.GetLightLocalPosition(i, true, 5, 7, [])).ToArray();
        // Light i stands at an angle of i × 90° from +z towards +x, at radius 5 and height 7. The
        // position list is empty because a round tank does not need it.
        Vector3[] expected = [new(0, 7, 5), new(5, 7, 0), new(0, 7, -5), new(-5, 7, 0)];
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(expected[i].X, p[i].X, 4);
            Assert.Equal(expected[i].Y, p[i].Y, 4);
            Assert.Equal(expected[i].Z, p[i].Z, 4);
        }
    }

    [Fact]
    public void The_shipped_tank_light_can_show_and_its_colour_moves_through_the_day_colours()
    {
        using var scene = new Velmora.TestSupport.SceneRuntime();
        var tank = Velmora.TestSupport.Prototypes.NewTank();
        tank.CreateGfx();
        var light = (LightGfx)tank.Light!.Gfx!;
        Assert.True(light.GfxData!.CanLightShow);

        scene.Host.Step();
        var first = light.LightColor;
        scene.Host.RunFor(3);
        Assert.NotEqual(first, light.LightColor);
        Assert.InRange(light.LightShowColorPhase, 0f, 3f);
    }
}
