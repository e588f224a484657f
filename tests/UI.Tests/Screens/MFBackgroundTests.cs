/*
 * Checks the background mesh with a window cut out of it, how it treats touches, and when it is
 * built again. Make places a 200 by 200 background at (100, 100) with a cutout given relative to
 * that corner, and rebuilds at once so that the mesh can be read without running a frame. The
 * geometry tests read vertices by index and so depend on their order: four outer corners, four
 * window corners, then eight points for each rounded corner. The last test leaves Make aside and
 * counts builds while a notifier watches another rectangle.
 */
using System.Numerics;
using Velmora.Elements.MFBackground;
using Velmora.Engine.UI;
using Velmora.TestSupport;

namespace Velmora.UI.Tests.Screens;

[Collection(HeadlessRuntimeCollection.Name)]
public class MFBackgroundTests
{
    private static (ScreensUIScene Ui, MFBackground Background, RectTransform Cutout) Make(float cutX, float cutY, float cutW, float cutH, float radius, bool withCutout = true)
    {
        var ui = new ScreensUIScene();
        var rt = ScreensUIScene.Box(ui.Root, "Background", 100, 100, 200, 200);
        var cutout = ScreensUIScene.Box(ui.Root, "Cutout", 100 + cutX, 100 + cutY, cutW, cutH);
        var background = rt.SceneObject.AddComponent<MFBackground>();
        background.cutoutTransform = withCutout ? cutout : null;
        background.cornerRadius = radius;
        background.Rebuild();
        return (ui, background, cutout);
    }

    /// <summary>
    /// Without a window it is one quad. A window gives 4 + 4 vertices and two triangles on each of
    /// four sides. Rounding adds 8 vertices and 7 triangles per corner: 8 + 32 = 40 and 8 + 28 =
    /// 36.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 4, 2)]
    [InlineData(true, 0f, 8, 8)]
    [InlineData(true, 0.5f, 40, 36)]
    public void The_mesh_has_a_frame_around_the_window_and_a_fan_per_rounded_corner(bool withCutout, float radius, int vertices, int triangles)
    {
        var (ui, background, _) = Make(50, 70, 100, 60, radius, withCutout);
        using (ui)
        {
            Assert.Equal(vertices, background.BuiltMesh!.VertexCount);
            Assert.Equal(triangles * 3, background.BuiltMesh!.IndexCount);
        }
    }

    /// <summary>
    /// The radius is a share of half the window's shorter side: 0.5 × 60 / 2 = 15. Clamped to 1 it
    /// is 30, which moves the last point of the corner from 70 + 15 to 70 + 30 = 100.
    /// </summary>
    [Fact]
    public void A_radius_of_half_gives_15_units_for_a_60_unit_high_window_and_a_radius_above_one_is_clamped()
    {
        var (ui, background, _) = Make(50, 70, 100, 60, 0.5f);
        using (ui)
        {
            // The first fan point of the lower-left corner lies on the window's bottom edge, 15 units in.
            var v = background.BuiltMesh!.Vertices;
            Assert.Equal(new Vector3(50, 70, 0), v[4].Position);
            Assert.Equal(65, v[8].Position.X, 3);
            Assert.Equal(70, v[8].Position.Y, 3);
            Assert.Equal(50, v[15].Position.X, 3);
            Assert.Equal(85, v[15].Position.Y, 3);

            background.cornerRadius = 3;
            background.Rebuild();
            // The clamped value is written back to the field, not just used for the mesh.
            Assert.Equal(1, background.cornerRadius);
            Assert.Equal(50, background.BuiltMesh!.Vertices[15].Position.X, 3);
            Assert.Equal(100, background.BuiltMesh!.Vertices[15].Position.Y, 3);
        }
    }

    [Fact]
    public void A_cutout_beyond_the_background_is_clamped_to_its_edge_and_touches_go_through_the_window()
    {
        // The window spans -30 to 70 across the background, so its left edge is drawn at 0.
        var (ui, background, _) = Make(-30, 70, 100, 60, 0.5f);
        using (ui)
        {
            Assert.Equal(0, background.BuiltMesh!.Vertices[4].Position.X);
            Assert.Equal(40, background.BuiltMesh!.VertexCount);
            // The window's full rectangle lets touches through, even the part outside the background.
            Assert.False(background.IsRaycastLocationValid(new Vector2(110, 200)));
            // This point is on the background but right of the window, which ends at 170, so the
            // background takes the touch.
            Assert.True(background.IsRaycastLocationValid(new Vector2(250, 120)));
        }
    }

    [Fact]
    public void The_notifier_reports_once_on_its_second_frame_and_then_only_when_the_rectangle_moves()
    {
        using var ui = new ScreensUIScene();
        var watched = ScreensUIScene.Box(ui.Root, "Watched", 10, 10, 50, 50);
        var notifier = watched.SceneObject.AddComponent<RectTransformDimensionsChangedNotifier>();
        var background = ScreensUIScene.Box(ui.Root, "Background", 0, 0, 540, 960).SceneObject.AddComponent<MFBackground>();
        background.ObserveNotifier(notifier);
        // Builds are counted from here, so those made during the setup do not matter.
        var builds = background.MeshBuildCount;
        ui.Step();
        background.Rebuild();
        Assert.Equal(builds + 1, background.MeshBuildCount);
        ui.Step();
        background.Rebuild();
        Assert.Equal(builds + 2, background.MeshBuildCount);
        ui.Step(3);
        // Rebuild is called after each step, but the count rises only if something asked for a new
        // mesh; three quiet frames add nothing.
        background.Rebuild();
        Assert.Equal(builds + 2, background.MeshBuildCount);
        watched.AnchoredPosition = new Vector2(20, 10);
        ui.Step();
        background.Rebuild();
        Assert.Equal(builds + 3, background.MeshBuildCount);
    }
}
