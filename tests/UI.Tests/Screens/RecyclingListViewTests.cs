/*
 * Tests a list that keeps row objects only for the items in view and reuses them while scrolling.
 * NumberList supplies what the base list asks for: a new holder, the binding of a holder to its
 * item, and the decision whether a holder may serve another item. It notes each binding, so the
 * tests can compare holders with items afterwards. Make builds a 960 unit high view with rows of
 * 100 and returns an undisposed scene, which each test wraps in a using block. Position 1 is the
 * top of the list and 0 its end.
 */
using System.Numerics;
using Velmora.Engine.UI;
using Velmora.TestSupport;

namespace Velmora.UI.Tests.Screens;

[Collection(HeadlessRuntimeCollection.Name)]
public class RecyclingListViewTests
{
    private sealed class Holder : BaseItemViewsHolder
    {
        public int Kind { get; init; }

        /// <summary>
        /// Starts at -1, which no item has, so a holder that is shown without being bound does not
        /// pass as item 0.
        /// </summary>
        public int BoundTo { get; set; } = -1;
    }

    /// <summary>A list of numbered rows; odd items are of kind 1 and use their own template when asked to.</summary>
    private sealed class NumberList : RecyclingListView<ListViewParams, Holder>
    {
        public bool TwoKinds { get; set; }

        public List<(int Kind, int Item)> Binds { get; } = new();

        /// <summary>
        /// With two kinds even items are 0 and odd ones 1; otherwise all items share kind 0 and any
        /// holder fits.
        /// </summary>
        public int KindOf(int item) => TwoKinds ? item % 2 : 0;

        protected override Holder CreateViewsHolder(int itemIndex)
        {
            // The kind is fixed when the holder is created; later reuse changes its item but not
            // its kind.
            var kind = KindOf(itemIndex);
            var holder = new Holder { Kind = kind };
            holder.Init(new ListItemTemplate("Row" + kind, new Vector2(100, 100), p => RectTransform.CreateObject("Row", p)), Parameters.Content!, itemIndex);
            return holder;
        }

        protected override void UpdateViewsHolder(Holder newOrRecycled)
        {
            // Stamps the item's index on the holder. The scrolling test compares it with ItemIndex
            // to find rows that were moved without being updated.
            newOrRecycled.BoundTo = newOrRecycled.ItemIndex;
            Binds.Add((newOrRecycled.Kind, newOrRecycled.ItemIndex));
        }

        /// <summary>
        /// Goes by the kind of the item about to appear, not by the item the holder showed before.
        /// </summary>
        protected override bool IsRecyclable(Holder potentiallyRecyclable, int indexOfItemThatWillBecomeVisible, float sizeOfItemThatWillBecomeVisible) =>
            potentiallyRecyclable.Kind == KindOf(indexOfItemThatWillBecomeVisible);
    }

    private static (ScreensUIScene Ui, NumberList List, ScrollRect Scroll) Make(int count, bool twoKinds = false)
    {
        var ui = new ScreensUIScene();
        var view = ScreensUIScene.Box(ui.Root, "View", 0, 0, 540, 960);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = RectTransform.CreateObject("Content", view);
        scroll.Movement = ScrollRect.MovementType.Clamped;
        var list = view.SceneObject.AddComponent<NumberList>();
        list.TwoKinds = twoKinds;
        list.Parameters = new ListViewParams { ScrollRect = scroll, Content = scroll.Content, DefaultItemSize = 100, ContentSpacing = 0, VisibilityMargin = 40 };
        // The list gets a frame with its parameters in place before items are set, so the tests
        // start with the rows already laid out.
        ui.Step();
        list.ResetItems(count);
        return (ui, list, scroll);
    }

    [Fact]
    public void Only_the_rows_in_view_exist_and_scrolling_the_whole_list_builds_no_more_once_warm()
    {
        var (ui, list, _) = Make(344);
        using (ui)
        {
            // 960 units plus 40 below: rows 0 to 9.
            Assert.Equal(10, list.VisibleItemsCount);
            Assert.Equal(1, list.GetNormalizedPosition());
            var most = 0;
            var builtAfterPass = new List<int>();
            for (var pass = 0; pass < 2; pass++)
            {
                for (var step = 100; step >= 0; step--)
                {
                    // The first pass goes from the top to the end, the second back to the top.
                    // With 344 rows a step covers (34400 - 960) / 100 = 334.4 units, so more than
                    // three rows change each time.
                    list.SetNormalizedPosition(pass == 0 ? step / 100.0 : 1 - (step / 100.0));
                    ui.Step();
                    most = Math.Max(most, list.ViewsHoldersCount);
                    foreach (var vh in list.VisibleItems)
                    {
                        Assert.Equal(vh.ItemIndex, vh.BoundTo);
                    }
                }

                builtAfterPass.Add(list.CreatedViewsHoldersCount);
            }

            Assert.Equal(0, list.VisibleItems[0].ItemIndex);
            list.SetNormalizedPosition(0);
            Assert.Equal(343, list.VisibleItems[^1].ItemIndex);
            Assert.Equal(0, list.GetNormalizedPosition(), 6);

            // 1040 units of rows of 100 cross at most 12 rows.
            Assert.True(most <= 12, $"{most} rows exist");
            // The pass back up created no holder; the first one had built as many as scrolling
            // needs.
            Assert.Equal(builtAfterPass[0], builtAfterPass[1]);
            Assert.True(list.RecycledCount > 300);
        }
    }

    [Fact]
    public void Rows_are_recycled_within_their_kind_only()
    {
        var (ui, list, _) = Make(100, twoKinds: true);
        using (ui)
        {
            for (var step = 20; step >= 0; step--)
            {
                list.SetNormalizedPosition(step / 20.0);
                ui.Step();
            }

            // Covers each binding ever made, so a single reuse across kinds on the way down would
            // show here.
            Assert.All(list.Binds, b => Assert.Equal(b.Item % 2, b.Kind));
        }
    }

    [Fact]
    public void A_size_change_moves_the_rows_after_it_and_a_count_change_keeps_the_models_in_place()
    {
        var (ui, list, _) = Make(20);
        using (ui)
        {
            // The holder of index 3, despite its name. It is kept so that the test can follow the
            // same object through the changes.
            var third = list.GetItemViewsHolderIfVisible(3)!;
            var y = third.Root.AnchoredPosition.Y;
            list.RequestChangeItemSizeAndUpdateLayout(1, 250);
            // Row 1 grows from 100 to 250, so rows after it move down by 150, and down is negative
            // here. The content becomes 20 × 100 + 150 = 2150.
            Assert.Equal(y - 150, third.Root.AnchoredPosition.Y);
            Assert.Equal(2150, list.ContentSize);

            list.InsertItems(0, 2);
            // Two items inserted in front turn index 3 into 5, and removing four turns it into 1;
            // 20 + 2 - 4 leaves 18 items.
            Assert.Equal(5, third.ItemIndex);
            list.RemoveItems(0, 4);
            Assert.Equal(1, third.ItemIndex);
            Assert.Equal(18, list.ItemsCount);
            // Items 10 to 19 would be needed, but the last index is 17; the list refuses the
            // request instead of removing what is there.
            Assert.Throws<ListViewException>(() => list.RemoveItems(10, 10));
        }
    }

    [Fact]
    public void The_data_list_keeps_the_list_count_in_step_and_a_shrinking_list_stays_inside_its_content()
    {
        var (ui, list, _) = Make(0);
        using (ui)
        {
            var data = new ListData<string>(list, keepVelocityOnCountChange: true);
            data.ResetItems(Enumerable.Range(0, 50).Select(i => "m" + i));
            Assert.Equal(50, list.ItemsCount);
            list.SetNormalizedPosition(0);
            // Removes 35 of 50 items while scrolled to the end. The remaining 1500 units still
            // exceed the view, so the list has to stay at its new end, with item 14 in sight.
            data.RemoveItems(10, 35);
            Assert.Equal(15, list.ItemsCount);
            Assert.Equal(0, list.GetNormalizedPosition(), 6);
            Assert.Contains(list.VisibleItems, vh => vh.ItemIndex == 14);
            data.Clear();
            Assert.Equal(0, list.VisibleItemsCount);
            // An empty list has nothing to scroll and reports the top.
            Assert.Equal(1, list.GetNormalizedPosition());
        }
    }
}
