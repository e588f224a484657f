/*
 * Checks the dimming overlay: the mesh it builds, the holes it leaves and the touches it lets
 * through. The geometry tests call Build on a 100 by 100 area with cut-outs written as text, while
 * the others lay out real controls and go through SetAllowedUIElements. In the mesh the flat cover
 * comes first, up to CoverIndexCount, and the rounded corner pieces follow. CoveredArea relies on
 * that order to measure either part.
 */
using System.Numerics;
using Velmora.Elements;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.UI;
using Velmora.UI.Tests.Framework;

namespace Velmora.UI.Tests.Tutorial;

public class TutorialOverlayTests : UIFixture
{
    /// <summary>
    /// The area is 10,000 less the holes, each grown by smoothSize on all sides and clipped to the
    /// cover. A 20 by 20 cut-out with 5 becomes 30 by 30, leaving 9,100; at the left edge 30 by 20
    /// becomes 35 by 30, which removes 1,050. In the last row the crossing bars stay two holes and
    /// their shared 10 by 10 counts once: 600 + 500 - 100 = 1,000.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int> Shapes() => new()
    {
        // cut-outs as "x,y,w,h;…", smoothSize, vertices, triangles, covered area of the cover, holes
        { "", 0, 4, 2, 10000, 0 },
        { "40,40,20,20", 0, 12, 12, 9600, 1 },
        { "40,40,20,20", 5, 28, 20, 9100, 1 },
        { "10,10,20,20;25,25,20,20", 0, 12, 12, 10000 - 1225, 1 },
        { "10,10,20,20;60,60,10,10", 0, 20, 22, 9500, 2 },
        { "0,40,30,20", 0, 10, 8, 9400, 1 },
        { "0,40,30,20", 5, 18, 12, 10000 - 1050, 1 },
        { "40,-10,20,120", 0, 8, 4, 8000, 1 },
        { "20,20,10,60;5,45,50,10", 0, 24, 24, 9000, 2 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_cover_leaves_the_holes_open_with_the_expected_mesh(string cutouts, int smoothSize, int vertices, int triangles, int area, int holes)
    {
        var overlay = Overlay(smoothSize);
        var mesh = new MeshBuilder();
        overlay.Build(mesh, new RectF(0, 0, 100, 100), Parse(cutouts));

        // Vertex and triangle counts pin down how the cover is divided, so a change to the
        // division needs new numbers here even if the covered area stays right.
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.IndexCount / 3);
        Assert.Equal(area, CoveredArea(mesh, overlay.CoverIndexCount), 0.01f);
        // RectHoles may be null when there are no cut-outs, which counts as zero holes.
        Assert.Equal(holes, overlay.RectHoles?.Length ?? 0);
    }

    [Fact]
    public void Near_cut_outs_merge_into_one_hole_of_their_bounds()
    {
        var overlay = Overlay(0);
        // On both axes the squares run from 10 to 30 and from 25 to 45. They overlap, so one hole
        // from 10 to 45 replaces them.
        overlay.Build(new MeshBuilder(), new RectF(0, 0, 100, 100), Parse("10,10,20,20;25,25,20,20"));
        var hole = Assert.Single(overlay.RectHoles!);
        Assert.Equal((10, 10, 45, 45), (hole.D.X, hole.D.Y, hole.B.X, hole.B.Y));
    }

    [Fact]
    public void The_grown_hole_and_its_columns_follow_the_border_width()
    {
        var overlay = Overlay(5);
        overlay.Build(new MeshBuilder(), new RectF(0, 0, 100, 100), Parse("40,40,20,20"));
        var hole = Assert.Single(overlay.RectHoles!);
        Assert.Equal((35, 35, 65, 65), (hole.D.X, hole.D.Y, hole.B.X, hole.B.Y));
        // The columns are the cover's two edges with the hole's grown edges between them: 40 - 5
        // and 60 + 5.
        Assert.Equal([0, 35, 65, 100], overlay.ColumnPositions);
    }

    [Theory]
    [InlineData("40,40,20,20", "1", 15)]
    [InlineData("40,40,20,20", "0", 5)]
    [InlineData("10,40,60,20", "1", 15)]
    [InlineData("10,10,20,20;25,25,20,20", "1,1", 5)]
    public void A_round_control_gets_a_round_hole_and_a_merged_hole_the_common_rounding(string cutouts, string round, int radius)
    {
        var overlay = Overlay(5);
        var mesh = new MeshBuilder();
        // The flags run parallel to the cut-outs, one for each. A round one gets half the shorter
        // side of its grown hole: 60 by 20 grows to 70 by 30, giving 15.
        overlay.Build(mesh, new RectF(0, 0, 100, 100), Parse(cutouts), round.Split(',').Select(r => r == "1").ToList());

        var hole = Assert.Single(overlay.RectHoles!);
        Assert.Equal(radius, hole.CornerRadius);

        // The four corner pieces after the cover, each radius x radius.
        var corners = CoveredArea(mesh, mesh.IndexCount) - CoveredArea(mesh, overlay.CoverIndexCount);
        // With a radius of 15 the four pieces cover 900, the whole of a 30 by 30 hole.
        Assert.Equal(4 * radius * radius, corners, 0.01f);
    }

    [Fact]
    public void The_hole_over_the_round_zoom_button_is_round_and_over_a_menu_button_keeps_the_border_width()
    {
        var overlay = Overlay(TutorialTemplates.SmoothSize);
        overlay.RectTransform.SetAll(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var zoom = MainWindowLayout.RoundButton(Roots.WindowRoot, "Zoom", string.Empty, new Vector2(0.8f, 0.2f), Vector2.Zero, 120);
        var shop = UIBuild.Button(Roots.WindowRoot, "Shop", ButtonStyle.Neutral, "Shop");
        ((RectTransform)shop.Transform).SetAll(new Vector2(0.2f, 0.8f), new Vector2(0.2f, 0.8f), Vector2.Zero, new Vector2(200, 200), new Vector2(0.5f));
        Frame();

        overlay.SetAllowedUIElements([(RectTransform)zoom.Transform, (RectTransform)shop.Transform]);

        // The round button's hole is its grown width halved; with a border of 12 that is (120 +
        // 24) / 2 = 72. The holes are expected in the order in which the controls were passed.
        Assert.Equal([(120 + (2 * TutorialTemplates.SmoothSize)) / 2, TutorialTemplates.SmoothSize], overlay.RectHoles!.Select(h => h.CornerRadius));
    }

    /// <summary>
    /// The rebuy control is a pill: its hole, 12 units wider all round, is rounded by half its height of 154. A slot's
    /// face has 40-unit corners: the hole round it has corners of 52, and so has the one hole round two slots
    /// side by side (12 apart, as under the tank).
    /// </summary>
    [Theory]
    [InlineData("rebuy", 1, 330, 130, (130 + (2 * TutorialTemplates.SmoothSize)) / 2)]
    [InlineData("slot", 1, 128, 128, 40 + TutorialTemplates.SmoothSize)]
    [InlineData("slot", 2, 128, 128, 40 + TutorialTemplates.SmoothSize)]
    public void The_hole_over_a_rounded_control_follows_its_rounding(string control, int count, float width, float height, int radius)
    {
        var overlay = Overlay(TutorialTemplates.SmoothSize);
        overlay.RectTransform.SetAll(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var controls = new List<RectTransform?>();
        for (var i = 0; i < count; i++)
        {
            var rt = UIBuild.Rect(control, Roots.WindowRoot);
            // The step from one control to the next is its width plus 12: slots 128 wide start at
            // 24 and 164. Growing both by the border makes their holes overlap.
            rt.SetAll(Vector2.Zero, Vector2.Zero, new Vector2(24 + (i * (width + 12)), 24), new Vector2(width, height), Vector2.Zero);
            if (control == "rebuy")
            {
                rt.SceneObject.AddComponent<RebuyFishView>();
            }
            else
            {
                rt.SceneObject.AddComponent<CreatureSlotView>();
            }

            controls.Add(rt);
        }

        Frame();

        overlay.SetAllowedUIElements([.. controls]);

        // Single also proves that two neighbouring slots share one hole.
        Assert.Equal(radius, Assert.Single(overlay.RectHoles!).CornerRadius);
    }

    [Fact]
    public void Touches_pass_only_inside_a_live_cut_out()
    {
        var overlay = Overlay(20);
        var rt = overlay.RectTransform;
        rt.SetAll(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var target = UIBuild.Rect("Target", Roots.WindowRoot);
        target.SetAll(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200), new Vector2(0.5f));
        Frame();
        // Before any element is allowed, the overlay takes touches even at the centre.
        Assert.True(overlay.IsRaycastLocationValid(new Vector2(270, 480)));

        // The null entry must be skipped without spoiling the cut-out of the live one.
        overlay.SetAllowedUIElements([target, null]);
        var centre = new Vector2(270, 480);
        // The target reaches 50 px from the centre and the 20-unit border adds 10 px, so the point
        // 55 px out, tested next, lies in the border.
        Assert.False(overlay.IsRaycastLocationValid(centre));

        // The rounded strip around the cut-out is covered: 200 units are 100 pixels at 540 wide.
        Assert.True(overlay.IsRaycastLocationValid(centre + new Vector2(55, 0)));
        Assert.True(overlay.IsRaycastLocationValid(new Vector2(20, 20)));

        // A list with nothing but null leaves no cut-out, so the centre is blocked again.
        overlay.SetAllowedUIElements([null]);
        Assert.True(overlay.IsRaycastLocationValid(centre));
    }

    private TutorialOverlay Overlay(int smoothSize)
    {
        var rt = UIBuild.Rect("Overlay", Roots.WindowRoot);
        var overlay = rt.SceneObject.AddComponent<TutorialOverlay>();
        overlay.SmoothSize = smoothSize;
        return overlay;
    }

    /// <summary>
    /// An empty text becomes null and not an empty list, so the first row of the table covers Build
    /// without cut-outs.
    /// </summary>
    private static List<RectF?>? Parse(string cutouts) => cutouts.Length == 0
        ? null
        : cutouts.Split(';').Select(c => c.Split(',').Select(float.Parse).ToArray()).Select(v => (RectF?)new RectF(v[0], v[1], v[2], v[3])).ToList();

    private static float CoveredArea(MeshBuilder mesh, int indices)
    {
        var v = mesh.Vertices;
        var ix = mesh.Indices;
        float area = 0;
        for (var k = 0; k < indices; k += 3)
        {
            var a = v[ix[k]].Position;
            var b = v[ix[k + 1]].Position;
            var c = v[ix[k + 2]].Position;
            // Half the cross product of two sides, made positive so that winding does not matter:
            // (0, 0), (10, 0), (0, 10) gives 50. Overlapping triangles count twice and would show
            // up as too large an area.
            area += MathF.Abs(((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y))) / 2;
        }

        return area;
    }
}
