/*
 * Builds the lucky-wheel window from nested UI elements and returns it ready for use. Build takes
 * a fullscreen window, centres a square wheel root in its body and puts a row of two turn buttons
 * along the bottom edge. BuildWheel stacks discs, slices, bulbs, hub and pointer in back-to-front
 * order, and calls BuildSlice once for each slice. Only the slices move during a turn, because
 * WheelOfFortuneView turns them one by one; everything else hangs on the root and stands still.
 * Prizes and slice colours are not filled in here: the view applies them when it starts.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

/// <summary>
/// The lucky-wheel window built in code: a gold-rimmed wheel of six slices with light bulbs round its rim, a
/// hub and a pointer at the top, and the free and paid turn buttons below it.
/// </summary>
internal static class SpinWindowLayout
{
    public const float WheelSize = 880;
    /// <summary>
    /// An even count keeps the alternation intact where the circle closes; with an odd one the
    /// first and last bulbs would both be white.
    /// </summary>
    public const int Bulbs = 18;

    public static SpinWindow Build()
    {
        var parts = FullscreenWindowLayout.Build<SpinWindow>();
        var window = parts.Window;
        window.Background = parts.Background;

        var wheelRoot = UIBuild.Rect("Wheel", parts.Body);
        wheelRoot.SetAll(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(WheelSize, WheelSize), new Vector2(0.5f));
        window.Wheel = BuildWheel(wheelRoot);

        var row = UIBuild.Group<HorizontalLayoutGroup>(parts.Body, "Buttons", UITheme.Gap);
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        // The row hangs on the body's bottom edge, from 140 to 330 units above it, which makes the
        // buttons 190 high.
        row.RectTransform.Place(Vector2.Zero, new Vector2(1, 0), new Vector2(UITheme.Margin * 2, 140), new Vector2(-UITheme.Margin * 2, 140 + 190));
        window.ButtonFree = FundsIndividualButtonView.Create<FundsIndividualButtonViewDisablable>(row.RectTransform, "Free turn", ButtonStyle.Primary, window.OnTurnFree);
        window.ButtonPaid = FundsIndividualButtonView.Create<FundsIndividualButtonViewDisablable>(row.RectTransform, "Paid turn", ButtonStyle.Secondary, window.OnTurnPaid);
        UIBuild.Size(window.ButtonFree, flexibleWidth: 1);
        UIBuild.Size(window.ButtonPaid, flexibleWidth: 1);
        return window;
    }

    /// <summary>
    /// The discs stretch with the root and differ only in how far they overhang it. With a root of
    /// 880 the rim is 960 across, its face 940 and the well 892, so each leaves a ring of the one
    /// before it visible.
    /// </summary>
    private static WheelOfFortuneView BuildWheel(RectTransform root)
    {
        var shadow = UIBuild.Image(root, "Shadow", UISprites.Disc, UITheme.Shadow);
        shadow.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(-34, -64), new Vector2(34, 4));
        var rim = UIBuild.Image(root, "Rim", UISprites.Disc, UITheme.GoldDark);
        rim.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(-40, -40), new Vector2(40, 40));
        var rimFace = UIBuild.Image(root, "Rim face", UISprites.Disc, UITheme.Gold);
        rimFace.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(-30, -30), new Vector2(30, 30));
        var well = UIBuild.Image(root, "Well", UISprites.Disc, Color.FromHex("#8A4B12"));
        well.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(-6, -6), new Vector2(6, 6));

        var sliceRoot = UIBuild.Rect("Slices", root).Stretch();
        var view = sliceRoot.SceneObject.AddComponent<WheelOfFortuneView>();
        var slices = new WheelOfFortuneSliceView[WheelOfFortuneView.SLICES_PER_CIRCLE];
        for (var j = 0; j < slices.Length; j++)
        {
            slices[j] = BuildSlice(sliceRoot, j);
        }

        // Order matters: the view gives entry j prize j and starts with result slice 0, so entry 0
        // must be the slice that stands at the top.
        view.Slices = slices;
        view.Colors = new WheelOfFortuneView.ColorInfo(UITheme.Gold, Color.FromHex("#FFF8E6"));

        // Bulbs round the rim, alternately lit, for a fairground look.
        float radius = (WheelSize / 2) + 18;
        for (var i = 0; i < Bulbs; i++)
        {
            // Bulbs stand 20 degrees apart. Sine gives x and cosine gives y, so bulb 0 is at the
            // top, at (0, 458), and the numbering runs clockwise to bulb 9 at (0, -458). The
            // radius of 458 is the middle of the gold band between the well's edge at 446 and the
            // rim face's edge at 470.
            float a = i * MathF.Tau / Bulbs;
            var bulb = UIBuild.Image(root, "Bulb", UISprites.Disc, i % 2 == 0 ? Color.White : Color.FromHex("#FFE9A8"));
            bulb.RectTransform.SetAll(new Vector2(0.5f), new Vector2(0.5f), new Vector2(MathF.Sin(a) * radius, MathF.Cos(a) * radius), new Vector2(26, 26), new Vector2(0.5f));
        }

        var hubRing = UIBuild.Image(root, "Hub rim", UISprites.Disc, UITheme.GoldDark);
        hubRing.RectTransform.SetAll(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(190, 190), new Vector2(0.5f));
        var hub = UIBuild.Image(root, "Hub", UISprites.Disc, UITheme.Gold);
        hub.RectTransform.SetAll(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(160, 160), new Vector2(0.5f));
        var hubIcon = UIBuild.Icon(hub.RectTransform, "Star", GameIcons.Get(GameIcon.LuckyWheel, 110));
        hubIcon.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(22, 22), new Vector2(-22, -22));

        // The pointer is a narrow sector whose tip stands on the rim, pointing at the prize.
        var pointerRt = UIBuild.Rect("Pointer", root);
        // The sector opens upwards from the middle of this 200-unit square, so its tip points down
        // at the wheel. The tip lies 406 units above the wheel's centre, just inside the slices'
        // radius of 440, and the wide end reaches 506, beyond the rim.
        pointerRt.SetAll(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -34), new Vector2(200, 200), new Vector2(0.5f, 0.5f));
        var pointer = pointerRt.SceneObject.AddComponent<WheelSliceShape>();
        pointer.Degrees = 34;
        pointer.Color = UITheme.Colours(ButtonStyle.Danger).Face;
        pointer.RaycastTarget = false;
        return view;
    }

    private static WheelOfFortuneSliceView BuildSlice(RectTransform parent, int index)
    {
        var rt = UIBuild.Rect("Slice " + index, parent).Stretch();
        // Positive angles turn anticlockwise, so slice 1 starts 60 degrees to the left of the top.
        // A clockwise spin therefore brings the slices to the pointer in rising order.
        rt.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, index * WheelOfFortuneView.ROTATION_PER_SLICE * MathF.PI / 180);
        var slice = rt.SceneObject.AddComponent<WheelOfFortuneSliceView>();
        slice.SliceNumber = (byte)index;

        var shapeRt = UIBuild.Rect("Shape", rt).Stretch();
        // The shape keeps its default span of 60 degrees, which equals ROTATION_PER_SLICE; six of
        // them close the circle, and a change to one value needs the other changed too.
        slice.Image = shapeRt.SceneObject.AddComponent<WheelSliceShape>();
        ((Graphic)slice.Image).RaycastTarget = false;

        var prize = UIBuild.Rect("Prize", rt);
        // The prize box sits about 273 units out from the centre and is a child of the turned
        // slice, so it travels and tilts with it. The icon takes the upper 150 of its 250 units
        // and the label the lower 100.
        prize.SetAll(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, WheelSize * 0.31f), new Vector2(220, 250), new Vector2(0.5f));
        var result = prize.SceneObject.AddComponent<WheelOfFortuneSliceResultView>();
        var icon = UIBuild.Icon(prize, "Icon", null);
        icon.RectTransform.Place(new Vector2(0, 1), Vector2.One, new Vector2(35, -150), new Vector2(-35, 0));
        result.Icon = icon;
        var label = UIBuild.Label(prize, string.Empty, UITheme.HeaderSize, UITheme.Ink, bold: true, name: "Amount");
        label.RectTransform.Place(Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 100));
        label.ResizeTextForBestFit = true;
        label.ResizeTextMinSize = 28;
        label.ResizeTextMaxSize = (int)UITheme.HeaderSize;
        result.TextBinding = label.SceneObject.AddComponent<TextBinding>();
        slice.SliceResultView = result;
        return slice;
    }
}
