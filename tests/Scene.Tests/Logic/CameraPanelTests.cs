using System.Numerics;
using Reefhold3.Gfx;
using Reefhold3.Logic;
using Velmora.Engine;
using Velmora.Idle.DataExchange;
using Velmora.TestSupport;

namespace Velmora.Scene.Tests.Logic;

/// <summary>
/// The signs and tutorial cards over the tank's picture: which points of the tank the camera counts as clear of
/// them, and that the self-driving camera does not keep following a fish under one.
/// </summary>
[Collection(SceneRuntimeCollection.Name)]
public sealed class CameraPanelTests
{
    /// <summary>
    /// Screen points (pixels from the lower left of a 540 x 960 screen) in a viewport from (54, 240) to (486, 720),
    /// with two panels: A from (100, 600) to (220, 680), B from (300, 250) to (450, 310).
    /// </summary>
    public static TheoryData<float, float, float, bool> Points => new()
    {
        { 160, 640, 0, false },   // in A
        { 100.5f, 600.5f, 0, false }, // just inside A's lower left corner
        { 375, 280, 0, false },   // in B
        { 99.5f, 640, 0, true },  // half a pixel left of A
        { 220.5f, 640, 0, true }, // half a pixel right of A
        { 160, 599.5f, 0, true }, // half a pixel below A
        { 160, 680.5f, 0, true }, // half a pixel above A
        { 280, 400, 0, true },    // where B would lie with its axes swapped
        { 450.5f, 280, 0, true }, // half a pixel right of B, left of the viewport's edge
        { 95, 640, 10, false },   // left of A, within the margin
        { 89, 640, 10, true },    // left of A, beyond the margin
        { 160, 688, 10, false },  // above A, within the margin
        { 40, 400, 0, false },    // left of the viewport
        { 60, 400, 0, true },     // just inside the viewport's left edge
        { 300, 730, 0, false },   // above the viewport
        { 300, 245, 0, true },    // just above the viewport's foot, left of B
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void A_point_is_clear_in_view_inside_the_viewport_and_outside_every_panel_grown_by_the_margin(float x, float y, float margin, bool clear)
    {
        using var scene = new SceneRuntime();
        Assert.Equal((540, 960), (Screen.Width, Screen.Height));
        scene.Manager.LogicOverride = new FakeLogic { Tank = new FakeTank() };
        scene.Manager.CreateCurrentAquarium();
        scene.Manager.RefreshScreenMode();
        var camera = (RectAquariumCamera)scene.Manager.CurrentAquariumCamera!;
        camera.CurrentViewportRect = new RectF(0.1f, 0.25f, 0.8f, 0.5f);
        camera.UpdatePosition();
        AquariumCamera.PanelsOverView = () => [new RectF(100, 600, 120, 80), new RectF(300, 250, 150, 60)];

        // The tank's point on that pixel, found by the engine camera that draws the picture, halfway into the tank.
        var engine = camera.MyCamera!;
        var point = engine.ScreenToWorldPoint(new Vector3(x, y, camera.Position.Z - (camera.AquariumDimension.Z / 2)));

        Assert.Equal(clear, camera.IsClearInView(point, margin));
    }

    [Fact]
    public void A_followed_fish_that_a_card_comes_over_is_given_up_at_once_and_not_followed_again_while_the_card_stays()
    {
        using var scene = new SceneRuntime();
        var tank = new FakeTank();
        tank.CreatureList.Add(new FakeCreature(1));
        tank.CreatureList.Add(new FakeCreature(1));
        var camera = CameraTests.InTankView(scene, tank, ScreenModes.Partialscreen);
        var engine = camera.MyCamera!;
        scene.Host.RunFor(RectAquariumCamera.WideLookSeconds + 0.1f);

        var aquarium = scene.Manager.CurrentAquarium!;
        var covered = (CreatureGfx)aquarium.CreatureAt(0).Gfx!;
        var other = (CreatureGfx)aquarium.CreatureAt(1).Gfx!;
        var d = camera.AquariumDimension;
        var middle = new Vector3(d.X / 2, d.Y / 2, d.Z / 2);
        var beside = middle + new Vector3(10, 0, 0);
        void Hold()
        {
            covered.Transform.Position = middle;
            other.Transform.Position = beside;
        }

        for (var i = 0; i < 60 && !ReferenceEquals(camera.LookTarget, covered.CenterTransform); i++)
        {
            Hold();
            camera.SetNewLookTarget(aquarium.CreatureAt(0));
            scene.Host.Step();
        }

        Assert.Same(covered.CenterTransform, camera.LookTarget);

        // A card of 120 x 80 pixels over the followed fish wherever the picture shows it.
        AquariumCamera.PanelsOverView = () =>
        {
            var at = engine.WorldToScreenPoint(covered.CenterTransform.Position);
            return [new RectF(at.X - 60, at.Y - 40, 120, 80)];
        };

        var frames = 0;
        while (ReferenceEquals(camera.LookTarget, covered.CenterTransform) && frames < 60 * 5)
        {
            Hold();
            scene.Host.Step();
            frames++;
        }

        // Frames of 1/60 s: given up after the short wait for a fish out of reach, not at the five-second re-roll.
        int wait = (int)(RectAquariumCamera.OutOfReachSeconds * 60);
        Assert.InRange(frames, wait, wait + 20);

        // Three re-rolls later the covered fish has not been followed again.
        for (var frame = 0; frame < 60 * 3 * RectAquariumCamera.AutoLookSeconds; frame++)
        {
            Hold();
            scene.Host.Step();
            Assert.False(ReferenceEquals(camera.LookTarget, covered.CenterTransform), "followed under the card again at frame " + frame);
        }
    }
}
