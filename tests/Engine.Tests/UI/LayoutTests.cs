/*
 * Checks how layout groups, the content size fitter and wrapped text set the sizes and positions
 * of child rectangles. Each test builds a panel under the root of its own UIScene, adds a group
 * and children, and calls Step, which has to run before the results are read because that is when
 * layout is applied. Child makes the plain rectangles, while TopInset and LeftInset turn
 * pivot-based positions into distances from the parent's edges. The last test reads the static
 * counters of LayoutRebuilder to check how much work a step did.
 */
using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>Distance from the parent's top edge to the child's top edge.</summary>
    private static float TopInset(RectTransform child)
    {
        // The child must sit under another RectTransform, since the parent is dereferenced without
        // a check. Y grows upwards and both rectangles are measured from their own pivots, so the
        // child's top edge is its position plus its YMax, and the inset is the parent's YMax minus
        // that.
        var parent = child.ParentRect!;
        return parent.Rect.YMax - (child.LocalPosition.Y + child.Rect.YMax);
    }

    /// <summary>
    /// Adding Rect.X to the position gives the child's left edge in the parent's space whatever the
    /// child's pivot is; subtracting the parent's own left edge makes the result 0 when the two
    /// edges touch.
    /// </summary>
    private static float LeftInset(RectTransform child) => child.LocalPosition.X + child.Rect.X - child.ParentRect!.Rect.X;

    /// <summary>
    /// The size given here counts only while the group leaves that axis alone. Tests whose group
    /// controls the sizes pass 0, so a size that shows up later must have come from the group.
    /// </summary>
    private static RectTransform Child(RectTransform parent, float w, float h)
    {
        var rt = RectTransform.CreateObject("Child", parent);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    [Fact]
    public void Vertical_group_stacks_children_with_spacing()
    {
        using var ui = new UIScene();
        var panel = UIScene.Box(ui.Root, "Panel", 0, 0, 200, 300);
        var group = UIScene.With<VerticalLayoutGroup>(panel);
        group.Spacing = 5;
        var children = new[] { Child(panel, 50, 10), Child(panel, 50, 20), Child(panel, 50, 30) };
        ui.Step();

        // Each top is the previous top plus that child's height plus the spacing: 0, then 0 + 10 +
        // 5 = 15, then 15 + 20 + 5 = 40.
        Assert.Equal(new[] { 0f, 15f, 40f }, children.Select(TopInset));
        Assert.All(children, c => Assert.Equal(0, LeftInset(c)));
    }

    [Fact]
    public void Padding_alignment_and_controlled_sizes_shape_a_horizontal_group()
    {
        using var ui = new UIScene();
        var panel = UIScene.Box(ui.Root, "Row", 0, 0, 300, 100);
        var group = UIScene.With<HorizontalLayoutGroup>(panel);
        group.Padding = new RectOffset(10, 10, 5, 5);
        group.Spacing = 10;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandHeight = true;
        var fixedChild = Child(panel, 0, 0);
        var e = UIScene.With<LayoutElement>(fixedChild);
        e.PreferredWidth = 50;
        var flexible = Child(panel, 0, 0);
        UIScene.With<LayoutElement>(flexible).FlexibleWidth = 1;
        ui.Step();

        Assert.Equal(10, LeftInset(fixedChild));
        Assert.Equal(50, fixedChild.Width);
        // The flexible child takes what is left: 300 - 20 padding - 10 spacing - 50.
        Assert.Equal(70, LeftInset(flexible));
        // The height below is the row's 100 less 5 of padding above and below, and the left inset
        // of 70 checked above is 10 padding + 50 fixed child + 10 spacing.
        Assert.Equal(220, flexible.Width);
        Assert.Equal(90, flexible.Height);
        Assert.Equal(5, TopInset(flexible));
    }

    [Fact]
    public void Child_alignment_centres_a_column_that_is_smaller_than_its_group()
    {
        using var ui = new UIScene();
        var panel = UIScene.Box(ui.Root, "Panel", 0, 0, 200, 100);
        var group = UIScene.With<VerticalLayoutGroup>(panel);
        group.ChildAlignment = TextAnchor.MiddleCenter;
        var a = Child(panel, 40, 20);
        var b = Child(panel, 60, 20);
        ui.Step();

        // The column is 20 + 20 = 40 high in a panel of 100, so it starts at (100 - 40) / 2 = 30.
        // Across, each child is centred by its own width: (200 - 40) / 2 = 80 and (200 - 60) / 2 =
        // 70.
        Assert.Equal(30, TopInset(a));
        Assert.Equal(50, TopInset(b));
        Assert.Equal(80, LeftInset(a));
        Assert.Equal(70, LeftInset(b));
    }

    [Fact]
    public void Grid_fills_rows_from_the_upper_left()
    {
        using var ui = new UIScene();
        var panel = UIScene.Box(ui.Root, "Grid", 0, 0, 230, 300);
        var grid = UIScene.With<GridLayoutGroup>(panel);
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        // The children ask for 1 by 1, so the last assertion shows that the grid puts its cell
        // size in place of theirs.
        var cells = Enumerable.Range(0, 5).Select(_ => Child(panel, 1, 1)).ToArray();
        ui.Step();

        // Two columns fit in 230.
        Assert.Equal(new[] { 0f, 110f, 0f, 110f, 0f }, cells.Select(LeftInset));
        // Two cells and a gap take 100 + 10 + 100 = 210 of the 230, and a third would need 320.
        // Rows are 50 + 10 = 60 apart, which leaves the fifth cell alone at 120.
        Assert.Equal(new[] { 0f, 0f, 60f, 60f, 120f }, cells.Select(TopInset));
        Assert.All(cells, c => Assert.Equal(new Vector2(100, 50), c.Rect.Size));
    }

    [Fact]
    public void Content_size_fitter_grows_a_group_to_its_children_and_follows_a_new_child()
    {
        using var ui = new UIScene();
        var list = UIScene.Box(ui.Root, "List", 0, 0, 100, 10);
        var group = UIScene.With<VerticalLayoutGroup>(list);
        group.Spacing = 4;
        group.Padding = RectOffset.All(3);
        UIScene.With<ContentSizeFitter>(list).VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Child(list, 10, 20);
        Child(list, 10, 20);
        ui.Step();
        // Two children of 20, one gap of 4 and 3 of padding at both ends: 20 + 4 + 20 + 6 = 50.
        // The third child adds its 30 and another gap, giving 84.
        Assert.Equal(50, list.Height);

        Child(list, 10, 30);
        ui.Step();
        Assert.Equal(84, list.Height);

        // An inactive child drops out together with its gap, leaving 20 + 4 + 30 + 6 = 60. The
        // zero minimum height set on the next child must not take away the 20 it already counts
        // for.
        list.GetChild(0).SceneObject.SetActive(false);
        UIScene.With<LayoutElement>((RectTransform)list.GetChild(1)).MinHeight = 0;
        ui.Step();
        Assert.Equal(60, list.Height);
    }

    [Fact]
    public void Wrapped_text_reports_its_height_to_the_group()
    {
        using var ui = new UIScene();
        var column = UIScene.Box(ui.Root, "Column", 0, 0, 110, 500);
        var group = UIScene.With<VerticalLayoutGroup>(column);
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        var textRect = RectTransform.CreateObject("Text", column);
        var text = UIScene.With<Text>(textRect);
        text.FontSize = 20;
        // 20 units: advance 11 per character, 10 characters a line.
        text.Value = "aaaa bbbb cccc";
        var below = Child(column, 0, 0);
        UIScene.With<LayoutElement>(below).PreferredHeight = 10;
        ui.Step();

        // "aaaa bbbb" is 9 characters or 99 units and fits in 110, while the whole text would need
        // 154. That makes two lines of 20, and the child below starts at 40.
        Assert.Equal(110, textRect.Width);
        Assert.Equal(40, textRect.Height);
        Assert.Equal(40, TopInset(below));

        // Changing only the string must be enough for the next step to shrink the text to one line
        // and pull the child below up to 20.
        text.Value = "aaaa";
        ui.Step();
        Assert.Equal(20, textRect.Height);
        Assert.Equal(20, TopInset(below));
    }

    [Fact]
    public void Nothing_is_laid_out_again_while_nothing_changes_and_a_text_change_stays_in_its_branch()
    {
        using var ui = new UIScene();
        var root = UIScene.Box(ui.Root, "Root", 0, 0, 900, 900);
        UIScene.With<VerticalLayoutGroup>(root);
        Text? changed = null;
        for (var i = 0; i < 10; i++)
        {
            var row = RectTransform.CreateObject("Row", root);
            row.SizeDelta = new Vector2(900, 80);
            var rowGroup = UIScene.With<HorizontalLayoutGroup>(row);
            rowGroup.ChildControlWidth = true;
            for (var j = 0; j < 5; j++)
            {
                var t = RectTransform.CreateObject("Label", row);
                var text = UIScene.With<Text>(t);
                text.FontSize = 20;
                text.Value = "label " + j;
                // Keeps the first label of the first row, so that its sibling at index 1 can serve
                // as the unchanged one in the width check at the end.
                changed ??= text;
            }
        }

        // The steps before the counters are read let the first layout settle. The counters are
        // static and keep their totals, so only differences from these readings are compared.
        ui.Step();
        ui.Step();
        var rebuilds = LayoutRebuilder.RebuildCount;
        var inputs = LayoutRebuilder.InputCalculationCount;
        ui.Step();
        Assert.Equal(rebuilds, LayoutRebuilder.RebuildCount);

        changed!.Value = "a much longer label";
        ui.Step();
        // The input count was read before the idle step, so this difference covers that step as
        // well as the one after the text change. Three objects on two axes give the 6.
        var recomputed = LayoutRebuilder.InputCalculationCount - inputs;
        // The text, its row and the root, on both axes; the other 49 texts and 9 rows keep their sizes.
        Assert.Equal(6, recomputed);
        Assert.True(changed.RectTransform.Width > ((RectTransform)changed.Transform.Parent!.GetChild(1)).Width);
    }
}
