using System.Numerics;
using Reefhold3.Gfx;
using Reefhold3.Logic;
using Velmora.Idle.DataExchange;
using Velmora.TestSupport;
using DecorTypes = Velmora.Idle.Logic.DecorItemTypeInfoGfx.DecorItemTypes;

namespace Velmora.Scene.Tests.Logic;

[Collection(SceneRuntimeCollection.Name)]
public sealed class CameraTests
{
    [Fact]
    public void Full_screen_a_tap_on_a_fish_follows_it_a_tap_beside_and_a_pan_let_go_and_zoom_stays_within_one_to_two()
    {
        using var scene = new SceneRuntime();
        var camera = Shown(scene, 1);

        // The scene's first frame seeds the shared random from the clock; seeded after it, the fish swims the same
        // way in every run.
        scene.Host.Step();
        SharedRandom.InitState(7);
        scene.Host.Run(4);
        var fish = (CreatureGfx)scene.Manager.CurrentAquarium!.CreatureAt(0).Gfx!;

        var onFish = camera.MyCamera!.WorldToScreenPoint(fish.CenterTransform.Position);
        scene.Manager.OnTap(new Vector2(onFish.X, onFish.Y));
        Assert.Same(fish.CenterTransform, camera.LookTarget);

        scene.Manager.OnTap(new Vector2(2, 2));
        Assert.Null(camera.LookTarget);

        scene.Manager.OnTap(new Vector2(onFish.X, onFish.Y));
        scene.Manager.OnPan(Vector2.Zero, new Vector2(30, 0), false);
        Assert.Null(camera.LookTarget);
        Assert.True(scene.Manager.PanStarted);
        scene.Manager.OnPan(Vector2.Zero, Vector2.Zero, true);
        Assert.False(scene.Manager.PanStarted);

        for (int i = 0; i < 10; i++)
        {
            scene.Manager.OnPinch(1f);
        }

        Assert.Equal(2f, camera.TargetZoom);
        for (int i = 0; i < 10; i++)
        {
            scene.Manager.OnPinch(-1f);
        }

        Assert.Equal(1f, camera.TargetZoom);
    }

    [Fact]
    public void Partial_screen_the_camera_drives_itself_ignoring_gestures_and_rerolls_every_five_seconds()
    {
        using var scene = new SceneRuntime();
        var logic = new FakeLogic { Tank = new FakeTank(), Mode = ScreenModes.Partialscreen };
        scene.Manager.LogicOverride = logic;
        scene.Manager.CreateCurrentAquarium();
        scene.Manager.RefreshScreenMode();
        var camera = scene.Manager.CurrentAquariumCamera!;

        scene.Host.RunFor(4.5f);
        Assert.Null(camera.LookTarget);
        Assert.InRange(camera.SameLookTargetSinceSeconds, 4f, 5f);
        scene.Host.RunFor(1f);
        Assert.InRange(camera.SameLookTargetSinceSeconds, 0f, 1f);

        float zoom = camera.TargetZoom;
        scene.Manager.OnPinch(1f);
        Assert.Equal(zoom, camera.TargetZoom);
        Assert.InRange(camera.TargetZoom, 1f, 4f);
    }

    [Fact]
    public void Partial_screen_each_roll_follows_the_fish_or_circles_by_even_odds_circling_twice_in_a_row_as_often_as_not()
    {
        using var scene = new SceneRuntime();
        var tank = new FakeTank();
        tank.CreatureList.Add(new FakeCreature(1));
        var camera = InTankView(scene, tank, ScreenModes.Partialscreen);
        scene.Host.RunFor(RectAquariumCamera.WideLookSeconds + 0.1f);
        var fish = (FishGfx)scene.Manager.CurrentAquarium!.CreatureAt(0).Gfx!;

        // Rolled on a frame where the fish shows whole in the picture, so every roll to follow it can take it up.
        var margin = 40;
        bool Shown() => camera.IsClearInView(fish.CenterTransform.Position, margin)
            && camera.IsClearInView(fish.MouthPoint.Position, margin) && camera.IsClearInView(fish.EndPoint.Position, margin);
        for (var i = 0; i < 60 * 20 && !Shown(); i++)
        {
            scene.Host.Step();
        }

        Assert.True(Shown(), "the fish never showed whole");

        // 400 rolls: a share of follows outside 0.4 to 0.6 is four standard deviations off even odds.
        int follows = 0, circles = 0, twice = 0;
        var circled = false;
        for (var i = 0; i < 400; i++)
        {
            camera.SetAutoLookTarget();
            var circling = camera.LookTarget is null;
            follows += circling ? 0 : 1;
            circles += circling ? 1 : 0;
            twice += circling && circled ? 1 : 0;
            circled = circling;
        }

        Assert.InRange(follows / 400f, 0.4f, 0.6f);

        // Of the circles, about half come right after another.
        Assert.InRange(twice / (float)circles, 0.35f, 0.65f);
    }

    [Fact]
    public void Partial_screen_a_fish_kept_at_the_side_glass_is_given_up_within_a_second_and_not_taken_again()
    {
        using var scene = new SceneRuntime();
        var tank = new FakeTank();
        tank.CreatureList.Add(new FakeCreature(1));
        tank.CreatureList.Add(new FakeCreature(1));
        scene.Manager.LogicOverride = new FakeLogic { Tank = tank, Mode = ScreenModes.Partialscreen };
        scene.Manager.CreateCurrentAquarium();
        scene.Manager.RefreshScreenMode();
        var camera = (RectAquariumCamera)scene.Manager.CurrentAquariumCamera!;
        // Past the wide first look at the fresh tank.
        scene.Host.RunFor(RectAquariumCamera.WideLookSeconds + 0.1f);
        SharedRandom.InitState(7);

        var pinned = (CreatureGfx)scene.Manager.CurrentAquarium!.CreatureAt(0).Gfx!;
        // Followed while in the middle of the picture, then kept at the side glass.
        var middle = new Vector3(camera.AquariumDimension.X / 2, camera.AquariumDimension.Y / 2, camera.AquariumDimension.Z / 2);
        for (var i = 0; i < 60 && !ReferenceEquals(camera.LookTarget, pinned.CenterTransform); i++)
        {
            pinned.Transform.Position = middle;
            camera.SetNewLookTarget(scene.Manager.CurrentAquarium!.CreatureAt(0));
            scene.Host.Step();
        }

        Assert.Same(pinned.CenterTransform, camera.LookTarget);
        var glass = new Vector3(0.5f, camera.AquariumDimension.Y / 2, camera.AquariumDimension.Z / 2);
        int frames = 0;
        var other = (CreatureGfx)scene.Manager.CurrentAquarium!.CreatureAt(1).Gfx!;
        while (ReferenceEquals(camera.LookTarget, pinned.CenterTransform) && frames < 60 * 5)
        {
            pinned.Transform.Position = glass;
            other.Transform.Position = middle;
            scene.Host.Step();
            frames++;
        }

        // Frames of 1/60 s: given up after its short wait, not at the five-second re-roll; the re-roll circles or
        // follows the other fish, never the same one again.
        Assert.InRange(frames, (int)(RectAquariumCamera.OutOfReachSeconds * 60), (int)(RectAquariumCamera.OutOfReachSeconds * 60) + 20);
        for (var i = 0; i < 3; i++)
        {
            pinned.Transform.Position = glass;
            other.Transform.Position = middle;
            scene.Host.Step();
            Assert.True(camera.LookTarget is null || ReferenceEquals(camera.LookTarget, other.CenterTransform), "followed the fish given up");
        }
    }

    [Fact]
    public void The_engine_camera_films_the_framing_from_the_front_glass_side()
    {
        using var scene = new SceneRuntime();
        var camera = Shown(scene, 0);
        scene.Host.Run(3);
        var engine = camera.MyCamera!;

        Assert.Equal(camera.Position, engine.Transform.Position);
        Assert.True(engine.Transform.Position.Z > 25);
        Assert.Equal(ResourcesGfx.MaskRectAquaCam, engine.CullingMask);
        Assert.Equal(Velmora.Engine.CameraClearFlags.Depth, engine.ClearFlags);

        // The middle of the back wall is in view and +x lies on the screen's left.
        var middle = engine.WorldToViewportPoint(new Vector3(27.5f, 12.5f, 0));
        Assert.InRange(middle.X, 0f, 1f);
        Assert.InRange(middle.Y, 0f, 1f);
        Assert.True(engine.WorldToScreenPoint(new Vector3(30, 12.5f, 0)).X < engine.WorldToScreenPoint(new Vector3(25, 12.5f, 0)).X);

        // The hand culling works on the same view the engine draws: a fish in the middle of the tank passes every
        // plane, one behind the camera fails the near plane.
        var view = camera.ViewMatrix;
        var drawn = engine.WorldToCameraMatrix;
        for (int i = 0; i < 16; i++)
        {
            Assert.Equal(drawn[i / 4, i % 4], view[i / 4, i % 4], 3);
        }

        camera.DoManualCulling();
        Assert.All(camera.FrustumPlanes, p => Assert.True(Plane.DotCoordinate(p, new Vector3(27.5f, 12.5f, 12.5f)) > 0));
        Assert.True(Plane.DotCoordinate(camera.FrustumPlanes[4], camera.Position + new Vector3(0, 0, 5)) < 0);
    }

    [Theory]
    [InlineData(ScreenModes.Partialscreen)]
    [InlineData(ScreenModes.Fullscreen)]
    public void Every_framing_sees_the_floor_from_above_low_in_the_view_the_back_wall_behind_and_a_followed_fish(ScreenModes mode)
    {
        using var scene = new SceneRuntime();
        var tank = new FakeTank();
        for (int i = 0; i < 8; i++)
        {
            tank.CreatureList.Add(new FakeCreature((ushort)(1 + (i * 5))));
        }

        tank.Fixed.Add(new FakeDecorItem(1, DecorTypes.Background));
        var camera = InTankView(scene, tank, mode);
        var engine = camera.MyCamera!;
        var d = camera.AquariumDimension;
        var fish = (CreatureGfx)scene.Manager.CurrentAquarium!.CreatureAt(0).Gfx!;

        // The scene's first frame seeds the shared random from the clock: seed it after that frame.
        scene.Host.Step();
        SharedRandom.InitState(7);

        // The self-driving camera follows and circles in turn, by a roll every few seconds: start it on a fish so
        // the run does not hang on the rolls. Full screen, a tapped fish is followed at zoom 2.
        if (mode == ScreenModes.Partialscreen)
        {
            camera.SetNewLookTarget(scene.Manager.CurrentAquarium!.CreatureAt(0));
        }
        else
        {
            scene.Host.Run(2);
            var onFish = engine.WorldToScreenPoint(fish.CenterTransform.Position);
            scene.Manager.OnTap(new Vector2(onFish.X, onFish.Y));
            scene.Manager.OnPinch(4f);
        }

        int closeFrames = 0, inView = 0;
        float closest = float.MaxValue;
        for (int frame = 0; frame < 30 * 40; frame++)
        {
            scene.Host.Step();
            float x = Math.Clamp(camera.Position.X, 0, d.X);
            var floorBack = engine.WorldToViewportPoint(new Vector3(x, 2, 0));
            var floorFront = engine.WorldToViewportPoint(new Vector3(x, 1, d.Z));
            var wall = engine.WorldToViewportPoint(new Vector3(x, d.Y * 0.6f, 0));
            Assert.True(floorFront.Y < floorBack.Y, "the floor is seen from above");
            Assert.InRange(camera.TargetZoom, 1f, camera.MaxZoom);
            closest = MathF.Min(closest, camera.MaxSize);

            // Zoomed out (full screen up to 2, and the self-driving camera while wide) the floor lies low in the view
            // with the back wall above it.
            if (mode == ScreenModes.Fullscreen || camera.Zoom < 1.5f)
            {
                Assert.InRange(floorBack.Y, mode == ScreenModes.Fullscreen ? 0.05f : 0f, 0.5f);
                Assert.InRange(wall.Y, floorBack.Y + 0.1f, 1.2f);
            }

            if (camera.LookTarget is { } target && camera.Zoom > 2)
            {
                var seen = engine.WorldToViewportPoint(target.Position);
                closeFrames++;
                inView += seen.X is >= 0 and <= 1 && seen.Y is >= 0 and <= 1 ? 1 : 0;
            }
        }

        // Self-driving, a fish darting along the side glass may slip past the edge for a moment (the camera stops
        // where the back wall ends, and draws back until the fish returns); full screen the player zooms.
        if (mode == ScreenModes.Partialscreen)
        {
            Assert.True(closeFrames > 0, "the camera came in on a fish");
            Assert.True(inView > closeFrames * 0.8, "the followed fish in view in " + inView + " of " + closeFrames + " frames");

            // The largest zoom shows about a quarter of the zoom-1 framing's height.
            Assert.True(closest < 0.35f * RectAquariumCamera.FramedHeightFactor * d.Y / 2, "closest half-height " + closest);
        }
    }

    /// <summary>The tank's camera with the partial-screen view the main screen gives it: 516 x 520 pixels at its top.</summary>
    internal static RectAquariumCamera InTankView(SceneRuntime scene, FakeTank tank, ScreenModes mode)
    {
        var logic = new FakeLogic { Tank = tank, Mode = mode };
        var rect = Velmora.Engine.UI.RectTransform.CreateObject("Tank view");
        rect.SetAll(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0.5f));
        rect.OffsetMin = new(12, 428);
        rect.OffsetMax = new(528, 948);
        logic.PartialRect = rect;
        scene.Manager.LogicOverride = logic;
        scene.Manager.CreateCurrentAquarium();
        scene.Manager.RefreshScreenMode();
        return (RectAquariumCamera)scene.Manager.CurrentAquariumCamera!;
    }

    private static RectAquariumCamera Shown(SceneRuntime scene, int fish)
    {
        var tank = new FakeTank();
        for (int i = 0; i < fish; i++)
        {
            tank.CreatureList.Add(new FakeCreature(1));
        }

        tank.Fixed.Add(new FakeDecorItem(1, DecorTypes.Background));
        scene.Manager.LogicOverride = new FakeLogic { Tank = tank };
        scene.Manager.CreateCurrentAquarium();
        scene.Manager.RefreshScreenMode();
        return (RectAquariumCamera)scene.Manager.CurrentAquariumCamera!;
    }
}
