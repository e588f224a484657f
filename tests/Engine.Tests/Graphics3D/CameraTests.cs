/*
 * Checks the camera's mapping between world and screen, its viewport and its culling. Each test
 * creates a host first, since the camera and its screen size depend on it, then places a camera
 * with MakeCamera and compares projected points, rays, frustum planes or the statistics of a drawn
 * pass. Screen coordinates start at the bottom left, and the z of a screen point is its depth in
 * front of the camera.
 */
using System.Numerics;

namespace Velmora.Engine.Tests.Graphics3D;

public sealed class CameraTests
{
    private static Camera MakeCamera(Vector3 position, Vector3 target, bool orthographic = false)
    {
        var o = new SceneObject("Camera");
        var cam = o.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        // The position comes before LookAt, which aims from where the object stands at that
        // moment.
        o.Transform.Position = position;
        o.Transform.LookAt(target);
        return cam;
    }

    [Fact]
    public void CameraOnPlusZLookingAtOriginSeesPlusXOnTheLeft()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(new Vector3(0, 0, 10), Vector3.Zero);
        // Named for the side of the world the point is on, not of the screen: a camera looking
        // along -z has -x on its right, so this point lands left of the middle at 270.
        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 0));
        var left = cam.WorldToScreenPoint(new Vector3(-1, 0, 0));
        Assert.True(right.X < 270 && left.X > 270, $"+x at {right.X}, -x at {left.X}");
        Assert.Equal(10f, right.Z, 3);
        var up = cam.WorldToScreenPoint(new Vector3(0, 1, 0));
        Assert.True(up.Y > 480, "y is up on the screen (bottom-left origin)");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScreenPointToRayGoesBackThroughWorldToScreen(bool orthographic)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(new Vector3(3, 5, -12), new Vector3(0, 1, 0), orthographic);
        var world = new Vector3(1.5f, 0.25f, 2f);
        var screen = cam.WorldToScreenPoint(world);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var toPoint = world - ray.Origin;
        // What remains of the vector to the point once its part along the ray is removed, that is,
        // the ray's miss distance. This holds only for a ray direction of unit length.
        var off = toPoint - (Vector3.Dot(toPoint, ray.Direction) * ray.Direction);
        Assert.True(off.Length() < 1e-3f, $"ray misses the point by {off.Length()}");
        // The depth in screen.Z lets the point itself be recovered, where the ray gives only a
        // line.
        Assert.Equal(world.X, cam.ScreenToWorldPoint(screen).X, 3);
    }

    [Fact]
    public void ViewportRectScalesThePixelRect()
    {
        using var host = new HeadlessHost(screenWidth: 540, screenHeight: 960);
        var cam = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero);
        cam.Rect = new RectF(0.5f, 0, 0.5f, 0.5f);
        // The rect is in fractions of the 540 by 960 screen: x = 0.5 * 540 = 270, width 270,
        // height 0.5 * 960 = 480.
        Assert.Equal(new RectF(270, 0, 270, 480), cam.PixelRect);
        Assert.Equal(270f / 480f, cam.Aspect, 5);
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        // A point straight ahead lands in the middle of the camera's own rect, not of the screen:
        // 270 + 270 / 2 = 405 across and 480 / 2 = 240 up.
        Assert.Equal(405f, centre.X, 2);
        Assert.Equal(240f, centre.Y, 2);
    }

    [Fact]
    public void FrustumKeepsBoxesInViewAndCullsOthers()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero);
        // With the camera at z = -10, the far plane lies at z = 40.
        cam.FarClipPlane = 50;
        var planes = cam.CalculateFrustumPlanes();
        Assert.True(Frustum.TestBounds(planes, new Bounds(Vector3.Zero, Vector3.One)));
        Assert.False(Frustum.TestBounds(planes, new Bounds(new Vector3(0, 0, -20), Vector3.One)), "behind the camera");
        Assert.False(Frustum.TestBounds(planes, new Bounds(new Vector3(0, 0, 60), Vector3.One)), "beyond the far plane");
        Assert.False(Frustum.TestBounds(planes, new Bounds(new Vector3(40, 0, 0), Vector3.One)), "far to the side");
        // The centre at z = 42 is outside, but the box reaches back past 40, so it must be kept.
        Assert.True(Frustum.TestBounds(planes, new Bounds(new Vector3(0, 0, 42), new Vector3(6))), "straddles the far plane");
    }

    [Fact]
    public void PassCullsByLayerAndBoundsAndCountsTriangles()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(new Vector3(0, 0, -10), Vector3.Zero);
        // The mask has one bit for each layer, so only objects on layer 13 are drawn.
        cam.CullingMask = 1 << 13;
        var mesh = MeshPrimitives.Box(Vector3.One);
        var material = new Material(ShaderLibrary.Lit);
        MeshRenderer Add(string name, Vector3 at, int layer)
        {
            var o = new SceneObject(name) { Layer = layer };
            o.Transform.Position = at;
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = material;
            return r;
        }

        var seen = Add("seen", Vector3.Zero, 13);
        var otherLayer = Add("other layer", Vector3.Zero, 11);
        var outside = Add("outside", new Vector3(0, 0, -30), 13);
        Render3D.DrawAll(host.Runtime);
        var stats = host.Runtime.World3D.LastFrameStats;
        Assert.Equal(1, stats.DrawCalls);
        Assert.Equal(12, stats.Triangles);
        // Only the box behind the camera counts as culled; the one on layer 11 is dropped by the
        // mask and is not in this number.
        Assert.Equal(1, stats.Culled);
        Assert.True(seen.IsVisible);
        Assert.False(otherLayer.IsVisible);
        Assert.False(outside.IsVisible);
    }
}
