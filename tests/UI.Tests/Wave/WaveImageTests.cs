/*
 * Checks the mesh that a wave image builds from its bands, its size and the time. Make places the
 * image in its own scene, freezes its clock and rebuilds it, and the tests then read vertices and
 * indices straight from BuiltMesh. Vertices come in pairs, upper then lower, running from left to
 * right through one band before the next begins.
 */
using Velmora.Elements.Wave;
using Velmora.TestSupport;
using Velmora.UI.Tests.Screens;

namespace Velmora.UI.Tests.Wave;

[Collection(HeadlessRuntimeCollection.Name)]
public class WaveImageTests
{
    /// <summary>
    /// The clock is fixed before the rebuild, so the same time gives the same mesh on every run.
    /// The scene is handed back too, because the caller has to dispose of it.
    /// </summary>
    private static (ScreensUIScene Ui, WaveImage Wave) Make(float width, float height, float time)
    {
        var ui = new ScreensUIScene();
        var rt = ScreensUIScene.Box(ui.Root, "Wave", 0, 0, width, height);
        var wave = rt.SceneObject.AddComponent<WaveImage>();
        wave.Clock = () => time;
        wave.Rebuild();
        return (ui, wave);
    }

    [Fact]
    public void The_defaults_at_400_wide_give_41_pairs_per_band_246_vertices_and_240_triangles()
    {
        var (ui, wave) = Make(400, 200, 1.3f);
        using (ui)
        {
            var mesh = wave.BuiltMesh!;
            // Three bands of 41 pairs make 3 * 82 = 246 vertices. Each band has 40 gaps of two
            // triangles, so 3 * 80 = 240.
            Assert.Equal(246, mesh.VertexCount);
            Assert.Equal(240 * 3, mesh.IndexCount);

            // Pair 40 is the last of band 0 at the right edge; pair 41 starts band 1 at x = 0 again.
            Assert.Equal(400, mesh.Vertices[80].Position.X, 3);
            Assert.Equal(0, mesh.Vertices[82].Position.X, 3);
            // The first gap uses vertices 0 and 1 on its left and 2 and 3 on its right; its two
            // triangles share the diagonal from 1 to 2.
            Assert.Equal([0, 2, 1, 3, 1, 2], mesh.Indices[..6].ToArray());

            // No triangle joins two bands.
            for (var i = 0; i < mesh.IndexCount; i += 3)
            {
                // Integer division by the 82 vertices of a band gives the band number: vertex 81
                // is in band 0, vertex 82 in band 1.
                var band = mesh.Indices[i] / 82;
                Assert.Equal(band, mesh.Indices[i + 1] / 82);
                Assert.Equal(band, mesh.Indices[i + 2] / 82);
            }
        }
    }

    [Fact]
    public void At_time_zero_the_left_edge_sits_at_the_centre_and_band_zero_keeps_a_constant_thickness()
    {
        var (ui, wave) = Make(400, 200, 0);
        using (ui)
        {
            var v = wave.BuiltMesh!.Vertices;
            // At a height of 200 the upper edge starts at 140 for band 0 and at 160 for band 1.
            Assert.Equal(200 * 0.7f, v[0].Position.Y, 3);
            Assert.Equal(200 * 0.8f, v[82].Position.Y, 3);
            for (var k = 0; k < 41; k++)
            {
                Assert.Equal(0.4f * 200, v[2 * k].Position.Y - v[(2 * k) + 1].Position.Y, 3);
            }
        }
    }

    [Fact]
    public void No_bands_give_an_empty_mesh_and_reset_brings_the_defaults_back()
    {
        var (ui, wave) = Make(400, 200, 0);
        using (ui)
        {
            wave.waveData = [];
            wave.SetVerticesDirty();
            wave.Rebuild();
            Assert.Equal(0, wave.BuiltMesh!.VertexCount);

            // No SetVerticesDirty call follows here, so the reset alone must be enough for the
            // next rebuild to bring the 246 vertices back.
            wave.ResetValues();
            wave.Rebuild();
            Assert.Equal(246, wave.BuiltMesh!.VertexCount);
        }
    }
}
