/*
 * Renders one fish from straight above into a small shadow map three times within one frame: with
 * its low-detail caster, with the full mesh, and with the low-detail caster again after a sideways
 * move. The pixels are copied out after each render and compared once the window has closed. The
 * helpers reduce a map to its shaded texels, counting those common to two maps or averaging their
 * columns.
 */
using System.Numerics;
using Reefhold3.Gfx;
using Velmora.Engine;
using Velmora.Engine.RaylibHost;

namespace Velmora.Window.Tests.Fish;

/// <summary>The fish shadow map as Mesa draws it: the low-detail caster covers what the full fish covers from above,
/// and its shadow follows the fish.</summary>
public sealed class FishShadowWindowTests : WindowTestBase
{
    private const int Size = 256;
    public FishShadowWindowTests()
        : base("fishshadow")
    {
    }

    [WindowFact]
    public void The_low_detail_caster_draws_the_fish_shadow_and_it_moves_with_the_fish()
    {
        byte[]? full = null;
        byte[]? low = null;
        byte[]? moved = null;
        var shift = 0f;
        var texelsMoved = 0f;
        var host = new WindowHost(new WindowOptions { Width = 540, Height = 960, DataFolder = Dir, QuitAfterFrames = 4 });
        host.Run(runtime => runtime.Scenes.Register("Test", () =>
        {
            var common = FishResources.CommonFishMeshData;
            var gfx = FishResources.GetSpeciesData("species.shop.guppy")!;
            var mesh = FishContent.ReadMeshData(FishContent.DefaultRoot, gfx.MeshResourcePath!).BuildMesh(common);
            var extent = MathF.Max(mesh.Bounds.Size.X, mesh.Bounds.Size.Z);
            var fish = new SceneObject("Fish") { Layer = 13 };
            // Puts the centre of the mesh, not its pivot, at the origin, which the camera looks
            // down on.
            fish.Transform.Position = -mesh.Bounds.Center;
            var renderer = fish.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterials = [new Material(ShaderLibrary.Unlit), new Material(ShaderLibrary.Unlit) { Cull = CullMode.Off }];
            renderer.ShadowSubMesh = CommonFishMeshData.ShadowSubMesh;

            var target = new RenderTexture(Size, Size, false);
            var cam = new SceneObject("Shadow camera").AddComponent<Camera>();
            cam.TargetTexture = target;
            cam.ReplacementShader = ShaderLibrary.ShadowCaster;
            cam.CullingMask = 1 << 13;
            cam.Orthographic = true;
            // The view is 1.2 extents high, so the centred fish keeps a margin of 0.1 extent at
            // each end.
            cam.OrthographicSize = 0.6f * extent;
            cam.ClearColor = new Color(0, 0, 0, 0);
            cam.Transform.Position = new Vector3(0, 10, 0);
            cam.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            cam.NearClipPlane = 0;
            cam.FarClipPlane = 20;
            cam.Enabled = false;
            // The extent cancels out: 256 * 0.25 / 1.2 is about 53.3 texels for a fish of any
            // size.
            texelsMoved = Size * (extent / 4) / (2 * cam.OrthographicSize);
            shift = extent / 4;
            new SceneObject("Probe").AddComponent<Engine3D.FrameProbe>().OnFrame = frame =>
            {
                if (frame != 2)
                {
                    return;
                }

                cam.Render();
                // Read before the next render, which draws into the same target.
                low = target.ReadPixels();
                renderer.ShadowSubMesh = -1;
                cam.Render();
                full = target.ReadPixels();
                // Back to the low-detail caster, because the moved map is compared with the low
                // one.
                renderer.ShadowSubMesh = CommonFishMeshData.ShadowSubMesh;
                fish.Transform.Position += new Vector3(shift, 0, 0);
                cam.Render();
                moved = target.ReadPixels();
            };
        }), "Test");

        // Counting a map against itself gives its own shaded texels; two different maps give their
        // overlap.
        var (w, lowCells, both) = (Count(full!, full!), Count(low!, low!), Count(full!, low!));
        // With blank maps the two checks below would pass as 0 against 0.
        Assert.True(w > 1000, $"the full fish shades {w} texels");
        Assert.True(both >= 0.85 * w, $"the low-detail shadow covers {both} of the fish's {w} texels");
        // Spill is what the low-detail caster shades outside the fish: for 2000 fish texels, at
        // most 60.
        Assert.True(lowCells - both <= 0.03 * w, $"the low-detail shadow spills over {lowCells - both} texels");
        // The shadow's centre goes with the fish, along the map's x.
        var step = Math.Abs(CentreX(moved!) - CentreX(low!));
        // Allows about 50.3 to 56.3 texels, in either direction since the step is absolute.
        Assert.InRange(step, texelsMoved - 3, texelsMoved + 3);
        // A nearly unchanged area shows that the shadow moved whole, without being cut off at the
        // map's edge.
        Assert.InRange(Count(moved!, moved!), 0.95 * lowCells, 1.05 * lowCells);
    }

    private static bool Shaded(byte[] rgba, int i) => rgba[i * 4] > 128;

    private static int Count(byte[] a, byte[] b)
    {
        var n = 0;
        for (var i = 0; i < Size * Size; i++)
        {
            n += Shaded(a, i) && Shaded(b, i) ? 1 : 0;
        }

        return n;
    }

    private static double CentreX(byte[] rgba)
    {
        double sum = 0;
        var n = 0;
        for (var i = 0; i < Size * Size; i++)
        {
            if (Shaded(rgba, i))
            {
                // The remainder is the texel's column, so the row order of the pixels does not
                // matter.
                sum += i % Size;
                n++;
            }
        }

        // NaN sorts below all numbers, so an empty map fails the range check on the step.
        return n == 0 ? double.NaN : sum / n;
    }
}
