/*
 * Checks how the gravel floor is generated: the height mesh with its skirts, the smoother strip
 * along the back wall, the stone points, and the stone meshes merged from them. Build wraps
 * GravelGfx.CreateTerrain, and the tests compare its outputs with counts and positions worked out
 * from the 55 by 25 grid. Grid vertices are stored row by row, 56 to a row, starting at the back
 * wall where z = 0. Results depend on the seed given to a shared random generator, so these tests
 * must not run beside others that seed it.
 */
using System.Numerics;
using Reefhold3.Gfx;
using Reefhold3.Gfx.Terrain;
using Velmora.Engine;

namespace Velmora.Scene.Tests.Gfx.Floor;

/// <summary>The shared generator is global: every test that seeds it runs in this one collection.</summary>
[CollectionDefinition(Name)]
public sealed class SharedRandomCollection
{
    public const string Name = "Shared random";
}

[Collection(SharedRandomCollection.Name)]
public sealed class GravelTerrainTests
{
    /// <summary>
    /// Shared by the tests as it is; a test that needs other settings calls NewData with a change,
    /// which works on a fresh object and leaves this one alone.
    /// </summary>
    private static readonly GravelGfxData _Data = NewData();

    private static GravelGfxData NewData(Action<GravelGfxData>? change = null)
    {
        var d = new GravelGfxData
        {
            XTilesA = 8, YTilesA = 8, XTilesB = 5, YTilesB = 4,
            StoneColors = [Color.White], MaxStones = 40, StonePlacement = StonePlacement.Both,
        };
        change?.Invoke(d);
        return d;
    }

    /// <summary>
    /// Returns the out values as a tuple. The height field is null when no collider is asked for.
    /// </summary>
    private static (Terrain Terrain, List<Vector3> Stones, MeshArrays Smoother, HeightField? Field) Build(
        int seed, bool collider = true, GravelGfxData? data = null, int x = 55, int z = 25)
    {
        var t = GravelGfx.CreateTerrain(collider, x, z, seed, data ?? _Data, out var stones, out var smoother, out var field);
        return (t, stones, smoother, field);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_55_by_25_floor_has_the_counted_vertices_indices_tiles_and_smoother(bool collider)
    {
        var (terrain, stones, smoother, field) = Build(7, collider);
        var mesh = terrain.Mesh!;
        // 56 × 26 = 1456 grid vertices plus two skirts of 26 make 1508. Indices: 55 × 25 cells × 6
        // = 8250, plus 2 skirts × 25 quads × 6 = 300, make 8550.
        Assert.Equal(1508, mesh.VertexCount);
        Assert.Equal(8550, mesh.Indices.Length);
        Assert.Equal(1508, mesh.Uv!.Length);
        Assert.Equal(1508, mesh.Colors!.Length);
        Assert.Null(mesh.Normals);
        Assert.Equal(55, terrain.Modules.GetLength(0));
        Assert.Equal(25, terrain.Modules.GetLength(1));
        // Two edges of 60 points make 120 vertices, and the 59 quads between them 354 indices.
        Assert.Equal(120, smoother.VertexCount);
        Assert.Equal(354, smoother.Indices.Length);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, 1507));
        Assert.All(smoother.Indices, i => Assert.InRange(i, 0, 119));
        Assert.Equal(collider, field is not null);

        // Stone points only on rows 0..22, four per cell.
        Assert.Equal(0, stones.Count % 4);
        // The last two rows of cells, nearest the front glass, get no stone points. Placement Both
        // accepts every other cell, hence the exact count of 5060.
        Assert.Equal(55 * 23 * 4, stones.Count);
        Assert.All(stones, p => Assert.InRange(p.Z, 0f, 23f));
    }

    [Fact]
    public void The_same_seed_gives_the_same_floor_and_another_seed_another()
    {
        var a = Build(1234);
        var b = Build(1234);
        var c = Build(1235);
        Assert.Equal(a.Terrain.Mesh!.Positions, b.Terrain.Mesh!.Positions);
        Assert.Equal(a.Terrain.Mesh.Colors, b.Terrain.Mesh.Colors);
        Assert.Equal(a.Terrain.Mesh.Indices, b.Terrain.Mesh.Indices);
        Assert.Equal(a.Stones, b.Stones);
        Assert.Equal(a.Smoother.Positions, b.Smoother.Positions);
        Assert.NotEqual(a.Terrain.Mesh.Positions, c.Terrain.Mesh!.Positions);
    }

    [Fact]
    public void The_floor_is_high_at_the_back_wall_and_low_at_the_front_glass()
    {
        var (terrain, _, _, field) = Build(99);
        var p = terrain.Mesh!.Positions;
        for (int x = 0; x <= 55; x++)
        {
            // p[x] is the row at the back wall and p[25 * 56 + x] the row at the front glass.
            Assert.InRange(p[x].Y, 1.9f, 6.1f);
            Assert.InRange(p[(25 * 56) + x].Y, -0.3f, 0.2f);
        }

        // The height query answers the field, so it agrees with the mesh at a grid vertex.
        Assert.Equal(field!.GetInterpolatedHeight(10 / 55f, 5 / 25f) - 1f, p[(5 * 56) + 10].Y, 4);
    }

    [Fact]
    public void Neighbouring_cells_split_along_alternating_diagonals()
    {
        var mesh = Build(5).Terrain.Mesh!;
        // a and b are neighbours on one row, c and d lie behind them in the array by one row of 56
        // vertices, at the next z.
        int a0 = 0, b0 = 1, c0 = 56, d0 = 57;
        // Tile [0, 0]: x + z = 2, even: (c, d, a) and (b, a, d), split along a–d.
        Assert.Equal(new[] { c0, d0, a0, b0, a0, d0 }, mesh.Indices[0..6]);
        // Tile [1, 0]: x + z = 3, odd: (a, c, b) and (d, b, c), split along b–c.
        int a1 = 1, b1 = 2, c1 = 57, d1 = 58;
        Assert.Equal(new[] { a1, c1, b1, d1, b1, c1 }, mesh.Indices[6..12]);
    }

    [Fact]
    public void Every_floor_triangle_faces_up()
    {
        var mesh = Build(3).Terrain.Mesh!;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            // The cross product of the two edges follows the index order, so a swapped pair of
            // indices turns the normal downward and fails here.
            var n = Vector3.Cross(mesh.Positions[mesh.Indices[i + 1]] - mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 2]] - mesh.Positions[mesh.Indices[i]]);
            Assert.True(n.Y > 0, $"triangle {i / 3} faces down");
        }
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0.75f)]
    [InlineData(0f, 0.5f, 0.866f, 0.45f)]
    [InlineData(0f, -1f, 0f, 0.45f)]
    [InlineData(0f, 0.9f, 0.436f, 0.6075f)]
    public void Light_value_is_three_quarters_on_flat_ground_and_never_below_0_45(float x, float y, float z, float expected)
    {
        // The cases fit 0.75 × y² with a floor of 0.45: y = 0.9 gives 0.75 × 0.81 = 0.6075, and y
        // = 0.5 would give 0.1875 and is raised. A downward normal also gets the floor value,
        // although its square is 1.
        Assert.Equal(expected, GravelGfx.GetLightValue(new Vector3(x, y, z)), 4);
    }

    [Fact]
    public void A_flat_grid_gives_upward_normals_and_the_flat_light_value()
    {
        // The edges from the first point run along +x and -z, and their cross product in that
        // order is +y.
        var n = GravelGfx.CalculateNormal(new Vector3(0, 0, 1), new Vector3(1, 0, 1), new Vector3(0, 0, 0));
        Assert.Equal(Vector3.UnitY, n);
        Assert.Equal(0.75f, GravelGfx.GetLightValue(n));
    }

    [Fact]
    public void Skirts_extend_the_rows_two_units_outward_with_extrapolated_texture_coordinates()
    {
        var mesh = Build(11).Terrain.Mesh!;
        const int N = 56 * 26;
        for (int r = 0; r <= 25; r++)
        {
            int e = r * 56, f = e + 55;
            // Skirt vertices follow the grid: first 26 on the left, then 26 on the right, one for
            // each row.
            Assert.Equal(mesh.Positions[e] - new Vector3(2, 0, 0), mesh.Positions[N + r]);
            Assert.Equal(mesh.Positions[f] + new Vector3(2, 0, 0), mesh.Positions[N + 26 + r]);
            // The texture runs on past the edge without a jump: 2 units out at 8 units per repeat
            // is -2 / 8 = -0.25.
            Assert.Equal(-2f / _Data.XTilesA, mesh.Uv![N + r].X, 5);
            // The colour comes from two vertices inside the edge, as far inward as the skirt
            // reaches outward.
            Assert.Equal(mesh.Colors![e + 2], mesh.Colors[N + r]);
        }
    }

    [Fact]
    public void Smoother_runs_along_the_back_edge_from_minus_four_to_X_plus_four()
    {
        var (terrain, _, smoother, _) = Build(8);
        var p = smoother.Positions;
        const int M = 60;
        // 56 grid columns plus two extra points at either end make 60, so index k stands at x = k
        // - 2 between the ends. The first 60 vertices are the bottom edge, the next 60 the top.
        Assert.Equal(-4f, p[0].X);
        Assert.Equal(-2f, p[1].X);
        Assert.Equal(0f, p[2].X);
        Assert.Equal(57f, p[58].X);
        Assert.Equal(59f, p[59].X);
        for (int k = 0; k < M; k++)
        {
            Assert.Equal(0f, p[k].Z);

            // The top edge leans into the tank, off the back wall's plane, so the two never fight over depth.
            Assert.True(p[k + M].Z > 0f);
            float h = p[k + M].Y - p[k].Y;
            Assert.InRange(h, 0.5f - 1e-4f, 0.7f + 1e-4f);
            // The bottom edge carries 1 in the third UV set and the top edge 0, so the value fades
            // upward; the two end points are 0 as well, which fades the strip out sideways.
            Assert.Equal(k == 0 || k == 59 ? Vector2.Zero : new Vector2(1, 0), smoother.Uv3![k]);
            Assert.Equal(Vector2.Zero, smoother.Uv3![k + M]);
        }

        // Bottom point 12 is x = 10 and must sit exactly on the floor's back row, or a gap would
        // show.
        Assert.Equal(terrain.Mesh!.Positions[10].Y, p[12].Y);
    }

    [Theory]
    [InlineData((int)StonePlacement.TextureA)]
    [InlineData((int)StonePlacement.TextureB)]
    [InlineData((int)StonePlacement.None)]
    public void Stone_points_follow_the_placement_rule_of_the_cell_noise(int placementValue)
    {
        var placement = (StonePlacement)placementValue;
        var data = NewData(d => d.StonePlacement = placement);
        var (terrain, stones, _, _) = Build(21, true, data);
        // The points are brought back to whole cells, since the rule is decided per cell and not
        // per stone.
        var cells = stones.Select(p => ((int)MathF.Floor(p.X), (int)MathF.Floor(p.Z))).Distinct().ToList();
        if (placement == StonePlacement.None)
        {
            Assert.Empty(stones);
            return;
        }

        Assert.NotEmpty(cells);
        foreach (var (x, z) in cells)
        {
            var m = terrain.Modules[x, z];
            // Averages four values, the last two of which are rebuilt by adding the stored
            // differences CD02 and CD13. TextureA takes cells above 0.5 and TextureB those below.
            float avg = (m.C0 + m.C1 + (m.C0 + m.CD02) + (m.C1 + m.CD13)) * 0.25f;
            Assert.True(placement == StonePlacement.TextureA ? avg > 0.5f : avg < 0.5f);
        }
    }

    [Fact]
    public void Tile_look_ups_interpolate_inside_and_clamp_outside_the_grid()
    {
        var t = new Terrain(2, 1);
        t.Modules[0, 0] = TModule.GetTModule(0, 1, 2, 3, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, 0.1f, 0.2f, 0.3f, 0.4f);
        t.Modules[1, 0] = TModule.GetTModule(2, 3, 4, 5, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, 0.3f, 0.4f, 0.5f, 0.6f);
        // The middle of the first tile is the mean of its corners: (0 + 1 + 2 + 3) / 4 = 1.5, and
        // for the colours (0.1 + 0.2 + 0.3 + 0.4) / 4 = 0.25. The y of the position, 9, plays no
        // part.
        Assert.Equal(1.5f, t.GetHeightAtPosition(0.5f, 0.5f), 5);
        Assert.Equal(0.25f, t.GetColorAtPosition(new Vector3(0.5f, 9, 0.5f)), 5);
        // Positions outside take the nearest corner of the grid: the first corner of the first
        // tile here, the last corner of the last tile below.
        Assert.Equal(0.1f, t.GetColorAtPosition(-3f, -3f), 5);
        Assert.Equal(0.6f, t.GetColorAtPosition(9f, 9f), 5);
        // The maximum is that of the whole tile, 5 of 2, 3, 4 and 5, wherever in the tile the
        // point lies.
        Assert.Equal(5f, t.GetMaxHeightAtPosition(1.5f, 0.2f));
    }

    [Fact]
    public void Stones_merge_into_strips_along_x_with_the_same_seed_giving_the_same_meshes()
    {
        var rock = new MeshArrays([new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)], [0, 2, 1]) { Colors = [Color.White, Color.White, Color.White] };
        var dim = new Vector3(55, 25, 25);
        List<MeshArrays> Run()
        {
            var (_, stones, _, field) = Build(42);
            // Building the floor has already drawn from the generator, so it is seeded again to
            // start the stone pass from a known state.
            SharedRandom.InitState(42);
            return GravelGfx.BuildStoneMeshes(stones, _Data, dim, [rock], p => field!.GetInterpolatedHeight(p.X / 55, p.Z / 25) - 1);
        }

        var a = Run();
        var b = Run();
        Assert.InRange(a.Count, 1, 5);
        // MaxStones is 40 and the test rock has 3 vertices, so merging must keep 120 vertices
        // however they are spread over the strips.
        Assert.Equal(40 * 3, a.Sum(m => m.VertexCount));
        Assert.Equal(a.Select(m => m.Positions), b.Select(m => m.Positions));
        // Without a colour to choose, or with a limit of 0, the result is an empty list and not an
        // error.
        Assert.Empty(GravelGfx.BuildStoneMeshes([new(1, 0, 1)], NewData(d => d.StoneColors = []), dim, [rock], _ => 0));
        Assert.Empty(GravelGfx.BuildStoneMeshes([new(1, 0, 1)], NewData(d => d.MaxStones = 0), dim, [rock], _ => 0));
    }

    [Fact]
    public void The_generated_pebbles_load_with_colours_uvs_and_normals()
    {
        var stones = StoneMeshes.LoadAll(StoneMeshes.DefaultFolder);
        Assert.Equal(4, stones.Count);
        Assert.All(stones, s =>
        {
            Assert.Equal(80 * 3, s.Indices.Length);
            Assert.NotNull(s.Uv);
            Assert.NotNull(s.Normals);
            Assert.Equal(s.VertexCount, s.Colors!.Length);
        });
        // The face names vertices 2 and 3 when only one is defined; the error must point to the
        // line of the face.
        var bad = Assert.Throws<InvalidDataException>(() => StoneMeshes.Parse("v 0 0 0\nf 1 2 3\n", "bad.obj"));
        Assert.Contains("line 2", bad.Message);
    }
}
