/*
 * Tests the list adapter's expandable rows and its memorized scroll position on a small list of
 * its own. RowList creates its models and scrolls to the remembered position, while Make puts it
 * into a 540 by 960 view with rows 100 high and steps one frame. The tests then tap rows through
 * PerformExpandCollapse, advance time through the host and read sizes, offsets and the model's
 * IsExpanded. Make hands over the scene undisposed, so each test wraps it in a using block.
 */
using System.Numerics;
using Velmora.Engine.UI;
using Velmora.Idle.UI.Rolvo;
using Velmora.Tessel.Binding;
using Velmora.TestSupport;

namespace Velmora.UI.Tests.Screens;

[Collection(HeadlessRuntimeCollection.Name)]
public class ListAdapterFrameworkTests
{
    private sealed class Row : MyExpandableListItemModel
    {
        public bool Expandable { get; init; } = true;

        public override bool IsExpandable => Expandable;
    }

    private sealed class Holder : MyExpandableListItemViewsHolder<Row>
    {
        public Holder(IMyListItemExpansionHandler handler)
            : base(handler)
        {
        }
    }

    private sealed class RowList : BasicListAdapterWithPrefab<Row, Holder>
    {
        public int Count { get; set; } = 30;

        public Func<int, bool> Expandable { get; set; } = _ => true;

        /// <summary>
        /// The position the list is told to open at; 1 is the top, 0 the end, and a negative value
        /// stands for nothing remembered.
        /// </summary>
        public double Memorized { get; set; } = 1;

        /// <summary>
        /// Collects each position the adapter asks to store, so a test can tell one call from none
        /// or several.
        /// </summary>
        public List<double> Memorizations { get; } = new();

        public override void CreateModels()
        {
            Data!.ResetItems(Enumerable.Range(0, Count).Select(i => new Row { Expandable = Expandable(i) }));
            // Has to follow ResetItems, as a position only means something once the list has its
            // items.
            SetScrollPosition();
        }

        public override double GetMemorizedScrollPosition() => Memorized;

        public override void MemorizeScrollPosition(double position) => Memorizations.Add(position);

        protected override Holder CreateView(int itemIndex) => new(this);

        protected override void UpdateView(Holder holder, Row model)
        {
        }
    }

    private static (ScreensUIScene Ui, RowList List) Make(Action<RowList>? setup = null)
    {
        var ui = new ScreensUIScene();
        var view = ScreensUIScene.Box(ui.Root, "View", 0, 0, 540, 960);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = RectTransform.CreateObject("Content", view);
        var list = view.SceneObject.AddComponent<RowList>();
        list.Parameters = new ListViewParamsWithTemplate
        {
            ScrollRect = scroll,
            Content = scroll.Content,
            ItemTemplate = new ListItemTemplate("Row", new Vector2(540, 100), p => RectTransform.CreateObject("Row", p)),
        };
        // Runs before the first frame, so count, expandability and memorized position are set when
        // the list creates its models.
        setup?.Invoke(list);
        ui.Step();
        return (ui, list);
    }

    /// <summary>
    /// In the last column -1 is the test's own mark for no memorization at all, which is expected
    /// of the empty list. A memorized -1 with 30 rows opens at the top and is stored as 1.
    /// </summary>
    [Theory]
    [InlineData(30, 1.0, 1.0)]
    [InlineData(30, 0.25, 0.25)]
    [InlineData(30, -1.0, 1.0)]
    [InlineData(0, 0.5, -1.0)]
    public void A_list_opens_at_its_memorized_position_and_memorizes_it_when_destroyed_only_with_items(int count, double memorized, double remembered)
    {
        var (ui, list) = Make(l =>
        {
            l.Count = count;
            l.Memorized = memorized;
        });
        using (ui)
        {
            if (count > 0)
            {
                Assert.Equal(memorized < 0 ? 1 : memorized, list.GetNormalizedPosition(), 4);
            }

            list.SceneObject.Destroy();
            // Lets a frame pass after Destroy before the recorded positions are read.
            ui.Step();
            Assert.Equal(remembered < 0 ? Array.Empty<double>() : new[] { remembered }, list.Memorizations.Select(p => Math.Round(p, 4)).ToArray());
        }
    }

    [Fact]
    public void A_row_expands_over_its_duration_ignores_a_second_tap_meanwhile_and_collapses_on_the_next()
    {
        var (ui, list) = Make();
        using (ui)
        {
            var row = list.GetItemViewsHolderIfVisible(2)!;
            var model = (Row)list.Data![2]!;
            list.PerformExpandCollapse(row.Root, 300, SmoothnessType.Linear, 0.5f);
            ui.Host.RunFor(0.25f);
            var halfway = list.GetItemSize(2);
            // Half of a linear 0.5 s run from 100 to 300 is about 200; the wide range allows for
            // frame rounding.
            Assert.InRange(halfway, 150, 250);
            // Asks for 600 while the first run is still going. Had it been accepted, the size
            // after 0.65 s in all would not be 300.
            list.PerformExpandCollapse(row.Root, 600, SmoothnessType.Linear, 0.5f);
            ui.Host.RunFor(0.4f);
            Assert.Equal(300, list.GetItemSize(2));
            Assert.True(model.IsExpanded);
            // The next row has to start right where the expanded one ends.
            Assert.Equal(list.GetItemOffset(2) + 300, list.GetItemOffset(3));

            // The same call with the same 300 now collapses the row, because the model is
            // expanded; it returns to the template's 100.
            list.PerformExpandCollapse(row.Root, 300, SmoothnessType.Linear, 0.5f);
            ui.Host.RunFor(0.7f);
            Assert.Equal(100, list.GetItemSize(2));
            Assert.False(model.IsExpanded);
        }
    }

    [Fact]
    public void A_model_that_is_not_expandable_never_animates_while_the_same_tap_expands_its_neighbour()
    {
        var (ui, list) = Make(l => l.Expandable = i => i != 1);
        using (ui)
        {
            list.PerformExpandCollapse(list.GetItemViewsHolderIfVisible(1)!.Root, 300, SmoothnessType.Linear, 0.5f);
            list.PerformExpandCollapse(list.GetItemViewsHolderIfVisible(2)!.Root, 300, SmoothnessType.Linear, 0.5f);
            ui.Host.RunFor(0.6f);

            Assert.Equal(100, list.GetItemSize(1));
            Assert.False(((Row)list.Data![1]!).IsExpanded);
            Assert.Equal(300, list.GetItemSize(2));
            Assert.True(((Row)list.Data![2]!).IsExpanded);
            // Row 1 kept its 100 units, so row 2 still starts directly below them although it has
            // grown itself.
            Assert.Equal(list.GetItemOffset(1) + 100, list.GetItemOffset(2));
        }
    }

    [Fact]
    public void A_row_scrolled_away_mid_animation_ends_it_keeps_its_state_and_expands_afresh_on_the_next_tap()
    {
        var (ui, list) = Make();
        using (ui)
        {
            var model = (Row)list.Data![0]!;
            list.PerformExpandCollapse(list.GetItemViewsHolderIfVisible(0)!.Root, 300, SmoothnessType.Linear, 0.5f);
            ui.Step(2);

            // Two frames of 1/60 s into a linear 0.5 s run from 100 to 300: a fifteenth of the 200, so 113.33.
            Assert.Equal(113.333, list.GetItemSize(0), 2);

            // Jumps to the end of 3000 units of rows in a 960 unit view, which takes row 0 out of
            // sight and cuts its animation short.
            list.SetNormalizedPosition(0);
            ui.Host.RunFor(0.6f);
            // The expanded state changes only when a run completes, so the row stays collapsed
            // with the size it had reached.
            Assert.False(model.IsExpanded);
            Assert.Equal(113.333, list.GetItemSize(0), 2);

            // Nothing of the ended run is left to block a new one.
            list.SetNormalizedPosition(1);
            // Row 0 needs a visible views holder again before it can be tapped.
            ui.Step();
            list.PerformExpandCollapse(list.GetItemViewsHolderIfVisible(0)!.Root, 300, SmoothnessType.Linear, 0.5f);
            ui.Host.RunFor(0.6f);
            Assert.True(model.IsExpanded);
            Assert.Equal(300, list.GetItemSize(0));
        }
    }
}
