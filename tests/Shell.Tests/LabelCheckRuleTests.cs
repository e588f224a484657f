/*
 * Builds small layouts in a running shell and compares the faults the label check names with the
 * ones expected. The helpers at the top place boxes, lines and buttons at exact coordinates, and
 * the two data tables combine them into cases, many of which differ from a case in the other table
 * by a single number. Both theories pass their case to FaultsOf, which builds it under a root
 * named CaseName, runs some frames and keeps the faults whose path goes through that root. The
 * numbers in the expected texts follow from the coordinates, so change them together.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.UI;
using Velmora.Shell.Script;
using Velmora.TestSupport;

namespace Velmora.Shell.Tests;

/// <summary>
/// The label check fed layouts made for it, in the units of the 1080-wide layout: ones a player could not read or
/// that stand wrong, each of which it must name, and their sound neighbours, which it must pass.
/// </summary>
public sealed class LabelCheckRuleTests
{
    private const string CaseName = "LabelCase";

    /// <summary>
    /// Anchors and pivot sit at the parent's top left corner, so x and y give the rect's own top
    /// left corner. Callers count y downwards, hence the minus sign.
    /// </summary>
    private static RectTransform At(RectTransform rect, float x, float y, float width, float height)
    {
        rect.SetAll(new Vector2(0, 1), new Vector2(0, 1), new Vector2(x, -y), new Vector2(width, height), new Vector2(0, 1));
        return rect;
    }

    private static RectTransform Box(RectTransform parent, string name, float x, float y, float width, float height) =>
        At(UIBuild.Rect(name, parent), x, y, width, height);

    private static Text Line(RectTransform parent, string name, string value, float x, float y, float width, float height = 60)
    {
        var text = UIBuild.Label(parent, value, 40, Color.Black, TextAnchor.MiddleLeft, name: name);
        At(text.RectTransform, x, y, width, height);
        return text;
    }

    /// <summary>
    /// A button stands at y 50 and is 100 high, centred in the 200 high row of Bare and Row, so
    /// buttons of one row differ only in x, width and caption.
    /// </summary>
    private static ThemedButton Button(RectTransform parent, string name, float x, float width, string caption = "Buy", float size = 40)
    {
        var button = UIBuild.Button(parent, name, ButtonStyle.Primary, caption, size);
        At((RectTransform)button.Transform, x, 50, width, 100);
        return button;
    }

    private const string LongHint = "Merge two fish of one level to get a fish of the next level up";

    private static RectTransform Bare(RectTransform root) => Box(root, "Row", 0, 0, 1000, 200);

    /// <summary>A list row: its "Card" picture under its texts, as wide as the row.</summary>
    private static RectTransform Row(RectTransform root)
    {
        var row = Box(root, "Row", 20, 20, 1000, 200);
        UIBuild.Card(row, "Card", Color.White).Root.Stretch();
        return row;
    }

    /// <summary>A small window's card, 1000 wide, holding its lines itself.</summary>
    private static RectTransform Card(RectTransform root) => At(UIBuild.Card(root, "Card", Color.White).Root, 40, 300, 1000, 600);

    /// <summary>A name 600 wide from x 20, and a button beside it from <paramref name="buttonX"/>.</summary>
    private static void NameAndButton(RectTransform root, float buttonX)
    {
        // The name ends at 20 + 600 = 620. A button at 560 therefore overlaps it by 60, one at 630
        // stands 10 away, and one at 644 keeps exactly the 24 the check asks for.
        var row = Bare(root);
        Line(row, "Name", "Angelfish", 20, 50, 600, 100);
        Button(row, "Buy", buttonX, 300);
    }

    /// <summary>
    /// The buttons span 20 to 320 and 400 to 700. That leaves 80 between them, well over 24, so the
    /// caption sizes are what the case tests.
    /// </summary>
    private static void TwoCaptions(RectTransform root, float secondSize)
    {
        var row = Bare(root);
        Button(row, "Yes", 20, 300, "Yes", 40);
        Button(row, "No", 400, 300, "No", secondSize);
    }

    /// <summary>A row's two lines, the second from <paramref name="secondX"/>, and a button when one is placed.</summary>
    private static void RowLines(RectTransform root, float secondX, float width, float? buttonX = null)
    {
        var row = Row(root);
        Line(row, "Name", "Angelfish", 28, 20, width);
        // The width shrinks by as much as the line moves right, so both lines keep one right edge.
        // With secondX 68 and width 940 the second is 900 wide and both end at 968, leaving the
        // indent as the only difference.
        Line(row, "Rate", "2 coins a second", secondX, 90, width - (secondX - 28));
        if (buttonX is { } x)
        {
            Button(row, "Buy", x, 300);
        }
    }

    /// <summary>
    /// The callback runs after the line is built and placed, so a case can override the overflow
    /// mode the label was built with.
    /// </summary>
    private static void Hint(RectTransform root, string value, float width, float height, Action<Text> set) =>
        set(Line(root, "Hint", value, 0, 0, width, height));

    private static void WrappedCaption(RectTransform root)
    {
        var button = Button(Bare(root), "Buy", 20, 300, "Buy all of these fish now");
        // With best fit left on, the caption could shrink to fit its button instead of breaking
        // into several lines.
        button.Label!.ResizeTextForBestFit = false;
        button.Label.HorizontalOverflow = HorizontalWrapMode.Wrap;
    }

    /// <summary>
    /// Each entry holds a name for the failure message, the builder, and a piece of the expected
    /// fault. In the case of lines stopping short, they end at 28 + 400 = 428 in a row 1000 wide,
    /// which leaves the 572 named. The line running past its card spans -20 to 1020 on a card of
    /// 1000.
    /// </summary>
    public static TheoryData<string, Action<RectTransform>, string> Refused => new()
    {
        { "a text under a button beside it", r => NameAndButton(r, 560), "its box overlaps button Buy by 60" },
        { "a text closer to a button than a finger", r => NameAndButton(r, 630), "its box stands 10 from button Buy, less than 24" },
        { "captions of one row at two sizes", r => TwoCaptions(r, 30), "the captions of its buttons stand at sizes 40" },
        { "a row's second line indented", r => RowLines(r, 68, 940), "Rate: spans" },
        { "a row's lines stopping short", r => RowLines(r, 28, 400), "its card's lines end 572 before what stands right of them" },
        { "a card's line on half the card", r => Line(Card(r), "Amount", "1,234", 32, 40, 468), "Amount: leaves its card's width unused" },
        { "a card's line running past its edge", r => Line(Card(r), "Amount", "1,234", -20, 40, 1040), "Amount: runs past its card" },
        { "lines a short box drops", r => Hint(r, LongHint, 300, 60, t => t.VerticalOverflow = VerticalWrapMode.Truncate), "lines dropped" },
        { "one line wider than its box", r => Hint(r, "Supercalifragilistic", 100, 60, t => t.HorizontalOverflow = HorizontalWrapMode.Overflow), "line 1 is" },
        { "lines standing out of a low box", r => Hint(r, LongHint, 300, 50, t => t.VerticalOverflow = VerticalWrapMode.Overflow), "high in a box of 50" },
        { "a button caption wrapped", WrappedCaption, "the caption of button Buy wraps onto" },
    };

    /// <summary>
    /// These cases sit on or just inside the limits. Lines from 28 with width 600 end at 628, 24
    /// before the button at 652, and card lines from 32 with width 936 end at 968, leaving 32 on
    /// either side. The star's label is a child of the Star box and not of the card, so the card's
    /// width rule must not apply to it.
    /// </summary>
    public static TheoryData<string, Action<RectTransform>> Accepted => new()
    {
        { "a text a finger's margin from its button", r => NameAndButton(r, 644) },
        { "captions of one row at one size", r => TwoCaptions(r, 40) },
        { "a row's lines aligned across the card", r => RowLines(r, 28, 940) },
        { "a row's lines ending a finger before its button", r => RowLines(r, 28, 600, buttonX: 652) },
        { "a card's lines inset by the gap", r => { var card = Card(r); Line(card, "YouEarned", "You earned", 32, 40, 936); Line(card, "Amount", "1,234", 32, 140, 936); } },
        { "a picture's label on a card is not a line", r => Line(Box(Card(r), "Star", 320, 40, 360, 360), "Level", "12", 0, 0, 360, 360) },
        { "a short text in its box", r => Line(r, "Hint", "Merge two fish", 0, 0, 600) },
    };

    /// <summary>The faults named inside the layout, after it was laid out and drawn once.</summary>
    private static List<string> FaultsOf(Action<RectTransform> build)
    {
        using var shell = new ShellHost();
        shell.CloseGreetings();
        var root = UIBuild.Rect(CaseName, UIRoots.Instance.WindowRoot).Stretch();
        build(root);
        shell.Host.RunFor(0.2f);
        // The check covers the whole runtime, so faults from the shell's own windows are filtered
        // out by path. ToList has to run here, before the shell is disposed on return.
        return LabelCheck.Faults(shell.Host.Runtime).Where(f => f.Contains("/" + CaseName + "/", StringComparison.Ordinal)).ToList();
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_layout_a_player_cannot_read_is_named(string layout, Action<RectTransform> build, string fault)
    {
        var faults = FaultsOf(build);

        // One matching fault is enough, since a bad layout may break several rules at once. The
        // message lists what was found instead.
        Assert.True(faults.Any(f => f.Contains(fault, StringComparison.Ordinal)), $"{layout}: expected \"{fault}\" among:\n" + string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Accepted))]
    public void A_sound_layout_passes(string layout, Action<RectTransform> build)
    {
        var faults = FaultsOf(build);

        Assert.True(faults.Count == 0, $"{layout}:\n" + string.Join("\n", faults));
    }
}
