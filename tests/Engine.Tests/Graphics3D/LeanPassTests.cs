using System.Numerics;

namespace Velmora.Engine.Tests.Graphics3D;

/// <summary>What the lean frame leaves out: a texture camera's picture is kept while nothing it draws has moved.</summary>
[Collection(RenderPathCollection.Name)]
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
        cam.RedrawDistance = redrawDistance;
        return cam;
    }

    private static int Draws(HeadlessHost host, string camera)
    {
        Render3D.DrawAll(host.Runtime);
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
        box.Transform.Position = new Vector3(0.6f, 0, 0);
        Assert.Equal(1, Draws(host, "Map camera"));
        box.Transform.LocalScale = new Vector3(3, 1, 1);
        Assert.Equal(1, Draws(host, "Map camera"));
        Box("second box", new Vector3(1, 1, 0));
        Assert.Equal(2, Draws(host, "Map camera"));
    }

    [Fact]
    public void Without_the_lean_path_or_a_redraw_distance_the_texture_camera_draws_every_frame()
    {
        using var host = new HeadlessHost();
        var cam = MapCamera(0.5f);
        Box("box", Vector3.Zero);
        try
        {
            RenderPath.Lean = false;
            Assert.Equal(1, Draws(host, "Map camera"));
            Assert.Equal(1, Draws(host, "Map camera"));
        }
        finally
        {
            RenderPath.Lean = true;
        }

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
        Assert.DoesNotContain(passes, p => p.Camera == "Screen camera");

        Render3D.DrawAll(host.Runtime);
        Assert.Equal(1, passes.Single(p => p.Camera == "Screen camera").DrawCalls);
    }
}
