/*
 * Checks the models of the catalogue's decorations and how one decoration is scaled, set down and
 * shadowed in a tank. The placement test adds a rock before the graphics exist, steps the host
 * once so the static shadow map is rendered, then moves the rock and watches the map become dirty
 * and be rendered again. The footprint theory covers the radius from which that scale comes.
 */
using System.Numerics;
using Reefhold3.Gfx;
using Reefhold3.Logic;
using Velmora.Engine;
using Velmora.Scene.Tests.Logic;
using Velmora.TestSupport;

namespace Velmora.Scene.Tests.Gfx.Decor;

/// <summary>Decorations of the shipped catalogue shown in a built tank.</summary>
[Collection(SceneRuntimeCollection.Name)]
public sealed class DecorationGfxTests
{
    [Fact]
    public void Every_shipped_decoration_has_a_model_with_colours_and_normals()
    {
        // Prototypes with an empty mesh name have no model to look up and are left out.
        foreach (var pt in Prototypes.Library.DecorationItemPts.ItemPrototypes.OfType<DecorationPt>().Where(p => p.GfxDataWrapper.Mesh.Length > 0))
        {
            var mesh = DecorationGfx.GetModel(pt.GfxDataWrapper.Mesh);
            Assert.True(mesh is not null, pt.UniqueId + " has no model");
            Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
            Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
            Assert.InRange(mesh.TriangleCount, 12, 1500);
            // The model's origin is its foot, so its lowest point must lie near height 0;
            // otherwise it would float above the floor or be buried.
            Assert.True(mesh.Bounds.Min.Y is > -0.6f and < 0.3f, pt.UniqueId + " does not stand on its foot");
        }

        Assert.Null(DecorationGfx.GetModel("decorations/none"));
    }

    [Fact]
    public void A_decoration_rests_on_the_gravel_at_its_place_scaled_to_its_spheres_and_redraws_the_shadow_map()
    {
        using var scene = new SceneRuntime();
        var tank = Prototypes.NewTank();
        var rock = (DecorationPt)Prototypes.Library.DecorationItemPts.GetItemPrototypeById("decor.slotable.rock")!;
        tank.TryToAddItemPt(rock);
        tank.CreateGfx();
        // The first step renders the static shadow map and clears its dirty flag, so the flag seen
        // after the move below can only come from the move.
        scene.Host.Step();
        Assert.False(ShadowMapGenerator.StaticShadowMapDirty);

        var decoration = tank.Decorations.Single();
        var gfx = Assert.IsType<DecorationGfx>(decoration.Gfx);
        Assert.Equal(ResourcesGfx.LayerGfxDeco, gfx.SceneObject.Layer);
        Assert.Equal(DecorationGfx.FootprintRadius(rock.GfxDataWrapper.PlaceSpheres) * 0.8f, gfx.Scale, 4);
        var gravel = (GravelGfx)tank.Gravel!.Gfx!;
        var p = gfx.Transform.Position;
        Assert.Equal(decoration.Position.X, p.X, 3);
        Assert.Equal(decoration.Position.Z, p.Z, 3);
        // The higher of the rock's two spheres rests on the gravel; the data sinks it by its own depth.
        float top = decoration.PlaceSpheres.Max(s => gravel.GetHeightAtPosition(s.Position) + s.Radius - (s.Position.Y - p.Y));
        // For each sphere, top is the foot height at which that sphere just touches the gravel
        // under it: gravel height plus radius minus the centre's height above the foot. Taking the
        // largest keeps the other sphere from being pushed below the surface.
        Assert.Equal(top - gfx.GfxData!.SinkInGravel, p.Y, 3);

        decoration.Position += new Vector3(2, 0, 0);
        // Setting Position alone is not the whole move: this call passes it on to the graphics and
        // marks the shadow map dirty.
        decoration.PositionDidChange();
        Assert.True(ShadowMapGenerator.StaticShadowMapDirty);
        Assert.Equal(decoration.Position.X, gfx.Transform.Position.X, 3);
        int renders = ShadowMapGenerator.StaticRenders;
        scene.Host.Step();
        Assert.Equal(renders + 1, ShadowMapGenerator.StaticRenders);
    }

    /// <summary>
    /// Each sphere is four numbers: x, y, z and radius. Its reach is its distance from the origin
    /// in x and z plus its radius, and the largest wins: the last case gives sqrt(1.6² + 0.8²) +
    /// 1.6 = 1.789 + 1.6 = 3.389, against 1 for the first sphere. Height plays no part, and an
    /// empty list gives 1.
    /// </summary>
    [Theory]
    [InlineData(new float[0], 1f)]
    [InlineData(new[] { 0f, 1f, 0f, 2.6f }, 2.6f)]
    [InlineData(new[] { 0f, 1f, 0f, 1f, 1.6f, 0.8f, 0.8f, 1.6f }, 3.3888f)]
    public void The_footprint_is_the_reach_of_the_placement_spheres_in_x_and_z(float[] spheres, float expected)
    {
        var list = new List<HelperGfx.Sphere>();
        for (int i = 0; i < spheres.Length; i += 4)
        {
            list.Add(new HelperGfx.Sphere(new Vector3(spheres[i], spheres[i + 1], spheres[i + 2]), spheres[i + 3]));
        }

        Assert.Equal(expected, DecorationGfx.FootprintRadius(list), 3);
    }
}
