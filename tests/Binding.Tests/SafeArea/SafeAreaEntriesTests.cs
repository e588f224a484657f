using System.Numerics;
using Velmora.Binding.Tests.Support;
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;

namespace Velmora.Binding.Tests.SafeArea;

/// <summary>
/// Each entry applied to a safe area cut on all four sides, (0.1, 0.05) to (0.8, 0.9) in anchors, so every border
/// moves by its own amount and a border mixed up with another one shows.
/// </summary>
public sealed class SafeAreaEntriesTests : BindingFixture
{
    private static readonly Vector2 _SafeMin = new(0.1f, 0.05f);
    private static readonly Vector2 _SafeMax = new(0.8f, 0.9f);

    private const SafeAreaBorders L = SafeAreaBorders.Left;
    private const SafeAreaBorders R = SafeAreaBorders.Right;
    private const SafeAreaBorders T = SafeAreaBorders.Top;
    private const SafeAreaBorders B = SafeAreaBorders.Bottom;
    private const SafeAreaBorders All = L | R | T | B;

    public static TheoryData<SafeAreaBorders, float[], float[]> Clipping => new()
    {
        // borders, base anchors (min x, min y, max x, max y), expected: the edges on those borders clipped to the safe area
        { L, [0, 0, 1, 1], [0.1f, 0, 1, 1] },
        { R, [0, 0, 1, 1], [0, 0, 0.8f, 1] },
        { T, [0, 0, 1, 1], [0, 0, 1, 0.9f] },
        { B, [0, 0, 1, 1], [0, 0.05f, 1, 1] },
        { All, [0, 0, 1, 1], [0.1f, 0.05f, 0.8f, 0.9f] },
        { All, [0.2f, 0.3f, 0.7f, 0.6f], [0.2f, 0.3f, 0.7f, 0.6f] },
        { SafeAreaBorders.None, [0, 0, 1, 1], [0, 0, 1, 1] },
    };

    [Theory]
    [MemberData(nameof(Clipping))]
    public void Padding_clips_the_chosen_edges_into_the_safe_area(SafeAreaBorders borders, float[] anchors, float[] expected)
    {
        var rect = Rect(anchors);
        new SafeAreaEntryPadding(rect, borders).Apply(_SafeMin, _SafeMax);
        AssertAnchors(expected, rect);
    }

    public static TheoryData<SafeAreaBorders, SafeAreaBorders, float[]> Mapping => new()
    {
        // considered, applied, expected from the base (0.5, 0.25) to (1, 0.5): an edge at b of the screen goes to
        // (1 - b) * safe min + b * safe max, so x 0.5 -> 0.45, x 1 -> 0.8, y 0.25 -> 0.2625, y 0.5 -> 0.475
        { All, All, [0.45f, 0.2625f, 0.8f, 0.475f] },
        { All, L, [0.45f, 0.25f, 1, 0.5f] },
        { All, R, [0.5f, 0.25f, 0.8f, 0.5f] },
        { All, B, [0.5f, 0.2625f, 1, 0.5f] },
        { All, T, [0.5f, 0.25f, 1, 0.475f] },
        { L | T, L | R, [0.45f, 0.25f, 1, 0.5f] },
    };

    [Theory]
    [MemberData(nameof(Mapping))]
    public void Multiply_maps_the_edges_on_both_chosen_borders_into_the_safe_area(SafeAreaBorders considered, SafeAreaBorders applied, float[] expected)
    {
        var rect = Rect([0.5f, 0.25f, 1, 0.5f]);
        new SafeAreaEntryPaddingMultiply(rect, considered, applied).Apply(_SafeMin, _SafeMax);
        AssertAnchors(expected, rect);
    }

    public static TheoryData<SafeAreaIndividualBorders, SafeAreaBorders, float[]> Moving => new()
    {
        // from, applied to, expected from the base (0.2, 0.3) to (0.6, 0.7): the insets are left +0.1, right -0.2,
        // top -0.1 and bottom +0.05
        { SafeAreaIndividualBorders.Left, L | R, [0.3f, 0.3f, 0.7f, 0.7f] },
        { SafeAreaIndividualBorders.Left, L, [0.3f, 0.3f, 0.6f, 0.7f] },
        { SafeAreaIndividualBorders.Right, L | R, [0f, 0.3f, 0.4f, 0.7f] },
        { SafeAreaIndividualBorders.Right, R, [0.2f, 0.3f, 0.4f, 0.7f] },
        { SafeAreaIndividualBorders.Top, B | T, [0.2f, 0.2f, 0.6f, 0.6f] },
        { SafeAreaIndividualBorders.Bottom, T, [0.2f, 0.3f, 0.6f, 0.75f] },
        { SafeAreaIndividualBorders.Bottom, B, [0.2f, 0.35f, 0.6f, 0.7f] },
        { SafeAreaIndividualBorders.Left, T | B, [0.2f, 0.3f, 0.6f, 0.7f] },
    };

    [Theory]
    [MemberData(nameof(Moving))]
    public void Moving_shifts_the_chosen_edges_by_one_border_inset(SafeAreaIndividualBorders from, SafeAreaBorders applied, float[] expected)
    {
        var rect = Rect([0.2f, 0.3f, 0.6f, 0.7f]);
        var entry = new SafeAreaEntryMoving(rect, from, applied);

        entry.Apply(_SafeMin, _SafeMax);
        entry.Apply(_SafeMin, _SafeMax);

        AssertAnchors(expected, rect);
    }

    private static RectTransform Rect(float[] anchors)
    {
        var rect = RectTransform.CreateObject("Panel");
        rect.AnchorMin = new Vector2(anchors[0], anchors[1]);
        rect.AnchorMax = new Vector2(anchors[2], anchors[3]);
        return rect;
    }

    private static void AssertAnchors(float[] expected, RectTransform rect)
    {
        float[] actual = [rect.AnchorMin.X, rect.AnchorMin.Y, rect.AnchorMax.X, rect.AnchorMax.Y];
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(expected[i], actual[i], 5);
        }
    }
}
