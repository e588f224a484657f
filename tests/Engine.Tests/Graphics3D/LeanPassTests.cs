/*
 * Drives Render3D.DrawAll directly and reads the draw calls and triangles that the last frame
 * recorded for each camera. Box and MapCamera build the scene, with layer 13 shared by the boxes
 * and the camera masks so that they see each other. The tests cover when a texture camera redraws,
 * what still draws under a covered screen, and which meshes a shadow camera picks.
 */
using System.Numerics;

namespace Velmora.Engine.Tests.Graphics3D;

/// <summary>What the lean frame leaves out: a texture camera's picture is kept while nothing it draws has moved.</summary>
public sealed class LeanPassTests
{
    private static MeshRenderer Box(string name, Vector3 at)
    {
        var o = new SceneObject(name) { Layer = 13 };
        o.Transform.Position = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = MeshPrimitives.Box(Vector3.One);
        r.SharedMaterial = new Material(ShaderLibrary.Lit);
        return r;
    }

    private static Camera MapCamera(float redrawDistance)
    {
        var o = new SceneObject("Map camera");
        o.Transform.Position = new Vector3(0, 0, -10);
        o.Transform.LookAt(Vector3.Zero);
        var cam = o.AddComponent<Camera>();
        cam.CullingMask = 1 << 13;
        cam.TargetTexture = new RenderTexture(64, 64, false);
        // Zero turns the keeping of the picture off, so the camera draws on every call.
        cam.RedrawDistance = redrawDistance;
        return cam;
    }

    private static int Draws(HeadlessHost host, string camera)
    {
        Render3D.DrawAll(host.Runtime);
        // Single throws unless exactly one pass has this name, so a camera that keeps its picture
        // must still be listed, with 0 draw calls.
        return host.Runtime.World3D.LastFramePasses.Single(p => p.Camera == camera).DrawCalls;
    }

    [Fact]
    public void A_texture_camera_with_a_redraw_distance_draws_again_only_once_a_renderer_moved_that_far()
    {
        using var host = new HeadlessHost();
        MapCamera(0.5f);
        var box = Box("box", Vector3.Zero);
        Assert.Equal(1, Draws(host, "Map camera"));
        Assert.Equal(0, Draws(host, "Map camera"));
        box.Transform.Position = new Vector3(0.3f, 0, 0);
        Assert.Equal(0, Draws(host, "Map camera"));
        // Only 0.3 from the last place but 0.6 from where the box stood when the picture was
        // drawn, and that is the distance compared with 0.5. Slow movement therefore adds up to a
        // redraw.
        box.Transform.Position = new Vector3(0.6f, 0, 0);
        Assert.Equal(1, Draws(host, "Map camera"));
        // The position stays the same, yet a change of scale alone must also bring a redraw.
        box.Transform.LocalScale = new Vector3(3, 1, 1);
        Assert.Equal(1, Draws(host, "Map camera"));
        // A renderer that was not in the kept picture makes it stale, and the redraw then draws
        // both boxes.
        Box("second box", new Vector3(1, 1, 0));
        Assert.Equal(2, Draws(host, "Map camera"));
    }

    [Fact]
    public void A_texture_camera_with_a_redraw_distance_and_nothing_to_draw_still_clears_its_picture_once()
    {
        // A fish shadow map over an empty tank: its texture must not keep whatever it held when it was made.
        using var host = new HeadlessHost();
        var cam = MapCamera(0.5f);
        var pictures = 0;
        // Draw calls would be 0 either way here, so the event is what tells a cleared picture from
        // a skipped one.
        cam.Rendered += _ => pictures++;

        Render3D.DrawAll(host.Runtime);
        Render3D.DrawAll(host.Runtime);

        Assert.Equal(1, pictures);
    }

    [Fact]
    public void Without_a_redraw_distance_the_texture_camera_draws_every_frame()
    {
        using var host = new HeadlessHost();
        var cam = MapCamera(0.5f);
        Box("box", Vector3.Zero);
        cam.RedrawDistance = 0;
        Assert.Equal(1, Draws(host, "Map camera"));
        Assert.Equal(1, Draws(host, "Map camera"));
    }

    [Fact]
    public void Under_a_covered_screen_only_the_cameras_drawing_into_textures_draw()
    {
        using var host = new HeadlessHost();
        MapCamera(0);
        var screen = new SceneObject("Screen camera").AddComponent<Camera>();
        screen.CullingMask = 1 << 13;
        screen.Transform.Position = new Vector3(0, 0, -10);
        Box("box", Vector3.Zero);

        Render3D.DrawAll(host.Runtime, screenCovered: true);
        var passes = host.Runtime.World3D.LastFramePasses;
        Assert.Equal(1, passes.Single(p => p.Camera == "Map camera").DrawCalls);
        // Unlike a kept picture, a covered screen camera leaves no entry at all.
        Assert.DoesNotContain(passes, p => p.Camera == "Screen camera");

        Render3D.DrawAll(host.Runtime);
        // The list fetched before this second draw is read again, so the test relies on the world
        // refilling the same list for each frame.
        Assert.Equal(1, passes.Single(p => p.Camera == "Screen camera").DrawCalls);
    }

    [Fact]
    public void Shadow_cameras_draw_the_low_detail_casters_and_the_screen_camera_the_full_meshes()
    {
        using var host = new HeadlessHost();
        var map = MapCamera(0);
        // The replacement shader makes this a shadow camera, which is what makes it choose the
        // shadow meshes.
        map.ReplacementShader = ShaderLibrary.ShadowCaster;
        var screen = new SceneObject("Screen camera").AddComponent<Camera>();
        screen.CullingMask = 1 << 13;
        screen.Transform.Position = new Vector3(0, 0, -10);
        var rock = Box("rock", Vector3.Zero);
        rock.Mesh = MeshPrimitives.Sphere();
        rock.ShadowMesh = MeshPrimitives.Box(Vector3.One);
        var fish = Box("fish", new Vector3(1, 0, 0));
        var body = MeshPrimitives.Sphere();
        // Three sub-meshes over one set of vertices: 0 is the full sphere, 1 has 30 indices or 10
        // triangles, 2 has 60 indices or 20 triangles.
        var fishMesh = new Mesh("fish") { Vertices = body.Vertices, Normals = body.Normals, SubMeshCount = 3 };
        fishMesh.SetIndices(0, body.GetIndices(0));
        fishMesh.SetIndices(1, body.GetIndices(0)[..30]);
        fishMesh.SetIndices(2, body.GetIndices(0)[..60]);
        fishMesh.RecalculateBounds();
        fish.Mesh = fishMesh;
        // Two materials for three sub-meshes: the third gets none, so the screen camera leaves it
        // out.
        fish.SharedMaterials = [new Material(ShaderLibrary.Lit), new Material(ShaderLibrary.Lit)];
        fish.ShadowSubMesh = 2;
        var sphere = body.GetIndices(0).Length / 3;

        (int Draws, int Triangles) Pass(string camera)
        {
            Render3D.DrawAll(host.Runtime);
            var p = host.Runtime.World3D.LastFramePasses.Single(p => p.Camera == camera);
            return (p.DrawCalls, p.Triangles);
        }

        // The rock's shadow box has 12 triangles and the fish's sub-mesh 2 has 20, one draw each.
        Assert.Equal((2, 12 + 20), Pass("Map camera"));
        // One draw for the rock's sphere and two for the fish, its sub-meshes 0 and 1.
        Assert.Equal((3, sphere + sphere + 10), Pass("Screen camera"));
        // A sub-mesh the mesh lacks falls back to the full mesh rather than drawing nothing.
        fish.ShadowSubMesh = 5;
        Assert.Equal((3, 12 + sphere + 10), Pass("Map camera"));
    }
}
