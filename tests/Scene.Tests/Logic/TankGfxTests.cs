/*
 * Checks the geometry a tank builds for its scene, the search for free places in it, and the small
 * helpers placement relies on. The tank tests need a running scene, and TankGfx exists only
 * between CreateGfx and DestroyGfx. The helper test works on plain values.
 */
using System.Numerics;
using Reefhold3.Gfx;
using Reefhold3.Logic;
using Velmora.TestSupport;

namespace Velmora.Scene.Tests.Logic;

[Collection(SceneRuntimeCollection.Name)]
public sealed class TankGfxTests
{
    [Fact]
    public void A_55_by_25_by_25_tank_has_its_slots_walls_and_camera()
    {
        using var scene = new SceneRuntime();
        var tank = Prototypes.NewTank();
        tank.CreateGfx();
        var gfx = tank.TankGfx!;

        // Six slots form three columns and two rows, centred in their cells: 55 * 1/6 = 9.1667, 55
        // * 3/6 = 27.5, and in depth 25 * 1/4 = 6.25 and 25 * 3/4 = 18.75.
        float[] xs = [9.1667f, 27.5f, 45.8333f];
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(xs[i % 3], gfx.SlotPositions[i].X, 3);
            Assert.Equal(i < 3 ? 6.25f : 18.75f, gfx.SlotPositions[i].Z, 3);
            Assert.Equal(0, gfx.SlotPositions[i].Y);
        }

        Assert.Equal(85, gfx.BorderBoxes[4].Center.Y);
        Assert.Equal(-50, gfx.BorderBoxes[2].Center.X);
        // The side boxes mirror each other: -50 lies 50 left of x 0, and 105 lies 50 right of x
        // 55.
        Assert.Equal(105, gfx.BorderBoxes[3].Center.X);
        Assert.IsType<RectAquariumCamera>(gfx.MyCamera);
        Assert.Equal(1f / 30f, scene.Host.Runtime.Clock.FixedDeltaTime, 6);

        tank.DestroyGfx();
        Assert.Null(tank.Gfx);
        Assert.Null(gfx.MyCamera);
    }

    [Fact]
    public void Free_place_searches_end_in_a_crowded_tank()
    {
        using var scene = new SceneRuntime();
        var tank = Prototypes.NewTank();
        var wall = Prototypes.Deco("test.wall", 30f, weight: 0);
        tank.TryToAddItem(wall.GetItem(new Vector3(27.5f, 0, 12.5f), Vector3.Zero));
        tank.CreateGfx();
        var gfx = tank.TankGfx!;

        // With so large an obstacle a free spot may not exist, so the search has to give up and
        // still return a point inside the tank.
        var p = gfx.GetRandomPosition(10f, 1f, 1f, checkDecoCollision: true);
        Assert.InRange(p.X, 0, 55);
        Assert.InRange(p.Z, 0, 25);
        var q = gfx.GetRandomPositionInDistance(new Vector3(10, 10, 10), 5, 2, 1, 1, checkDecoCollision: true);
        Assert.InRange(q.Y, 0, 25);
        var drop = gfx.GetRandomDropPosition(null);
        // Drops start 5 above the tank's height of 25.
        Assert.Equal(30, drop.Y);
        var free = gfx.GetRandomPositionInDistance(new Vector3(10, 10, 10), 5, 2, 1, 1, checkDecoCollision: false);
        // The 0.01 leaves room for float rounding at the edge of the distance.
        Assert.InRange(Vector3.Distance(free, new Vector3(10, 10, 10)), 0, 5.01f);
    }

    [Fact]
    public void Helpers_turn_points_and_test_spheres_as_the_placement_expects()
    {
        var r = HelperGfx.RotateAroundY(new Vector3(1, 0, 0), 90);
        Assert.Equal(0, r.X, 5);
        Assert.Equal(-1, r.Z, 5);
        var a = new HelperGfx.Sphere(Vector3.Zero, 1);
        // Radii 1 and 1 at distance 2 only touch, which is not a collision.
        Assert.False(a.HasCollision(new HelperGfx.Sphere(new Vector3(2, 0, 0), 1)));
        Assert.True(a.IsInside(a));
        for (int i = 0; i < 100; i++)
        {
            Assert.InRange(HelperGfx.Random01PeakAtExtrema, 0, 1);
        }

        var cache = new VLCache<string, int>(2);
        cache.Add("a", 1);
        cache.Add("b", 2);
        // This read is a step of the test: it makes "a" the most recently used, so adding "c" to
        // the full cache evicts "b".
        Assert.True(cache.Get("a", out _));
        cache.Add("c", 3);
        Assert.False(cache.Get("b", out _));
        // Adding an existing key keeps the old value, so 1 remains instead of 9.
        cache.Add("a", 9);
        Assert.True(cache.Get("a", out int kept));
        Assert.Equal(1, kept);
        Assert.Equal("01:01:01:01", Helper.GetDurationString(86400 + 3600 + 60 + 1));
    }
}
