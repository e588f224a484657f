using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Idle.UI;
using Velmora.Shell.Script;

namespace Velmora.Shell.Tests;

/// <summary>
/// The label check fed layouts made for it, in the units of the 1080-wide layout: ones a player could not read or
/// that stand wrong, each of which it must name, and their sound neighbours, which it must pass.
/// </summary>
public sealed class LabelCheckRuleTests
{
    private const string CaseName = "LabelCase";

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

    private static ThemedButton Button(RectTransform parent, string name, float x, float width, string caption = "Buy", float size = 40)
    {
        var button = UIBuild.Button(parent, name, ButtonStyle.Primary, caption, size);
        At((RectTransform)button.Transform, x, 50, width, 100);
        return button;
    }

    /// <summary>A list row: its "Card" picture under its texts, as wide as the row.</summary>
    private static RectTransform Row(RectTransform root)
    {
        var row = Box(root, "Row", 20, 20, 1000, 200);
        UIBuild.Card(row, "Card", Color.White).Root.Stretch();
        return row;
    }

    /// <summary>A small window's card, 1000 wide, holding its lines itself.</summary>
    private static RectTransform Card(RectTransform root) => At(UIBuild.Card(root, "Card", Color.White).Root, 40, 300, 1000, 600);

    public static TheoryData<string, Action<RectTransform>, string> Refused => new()
    {
        { "a text under a button beside it", r => { var row = Box(r, "Row", 0, 0, 1000, 200); Line(row, "Name", "Angelfish", 20, 50, 600, 100); Button(row, "Buy", 560, 300); }, "its box overlaps button Buy by 60" },
        { "a text closer to a button than a finger", r => { var row = Box(r, "Row", 0, 0, 1000, 200); Line(row, "Name", "Angelfish", 20, 50, 600, 100); Button(row, "Buy", 630, 300); }, "its box stands 10 from button Buy, less than 24" },
        { "captions of one row at two sizes", r => { var row = Box(r, "Row", 0, 0, 1000, 200); Button(row, "Yes", 20, 300, "Yes", 40); Button(row, "No", 400, 300, "No", 30); }, "the captions of its buttons stand at sizes 40" },
        { "a row's second line indented", r => { var row = Row(r); Line(row, "Name", "Angelfish", 28, 20, 940); Line(row, "Rate", "2 coins a second", 68, 90, 900); }, "Rate: spans" },
        { "a row's lines stopping short", r => { var row = Row(r); Line(row, "Name", "Angelfish", 28, 20, 400); Line(row, "Rate", "2 coins a second", 28, 90, 400); }, "its card's lines end 572 before what stands right of them" },
        { "a card's line on half the card", r => Line(Card(r), "Amount", "1,234", 32, 40, 468), "Amount: leaves its card's width unused" },
        { "a card's line running past its edge", r => Line(Card(r), "Amount", "1,234", -20, 40, 1040), "Amount: runs past its card" },
        { "lines a short box drops", r => { var t = Line(r, "Hint", "Merge two fish of one level to get a fish of the next level up", 0, 0, 300); t.VerticalOverflow = VerticalWrapMode.Truncate; }, "lines dropped" },
        { "one line wider than its box", r => { var t = Line(r, "Hint", "Supercalifragilistic", 0, 0, 100); t.HorizontalOverflow = HorizontalWrapMode.Overflow; }, "line 1 is" },
        { "lines standing out of a low box", r => { var t = Line(r, "Hint", "Merge two fish of one level to get a fish of the next level up", 0, 0, 300, 50); t.VerticalOverflow = VerticalWrapMode.Overflow; }, "high in a box of 50" },
        { "a button caption wrapped", r => { var b = Button(Box(r, "Row", 0, 0, 1000, 200), "Buy", 20, 300, "Buy all of these fish now"); b.Label!.ResizeTextForBestFit = false; b.Label.HorizontalOverflow = HorizontalWrapMode.Wrap; }, "the caption of button Buy wraps onto" },
    };

    public static TheoryData<string, Action<RectTransform>> Accepted => new()
    {
        { "a text a finger's margin from its button", r => { var row = Box(r, "Row", 0, 0, 1000, 200); Line(row, "Name", "Angelfish", 20, 50, 600, 100); Button(row, "Buy", 644, 300); } },
        { "captions of one row at one size", r => { var row = Box(r, "Row", 0, 0, 1000, 200); Button(row, "Yes", 20, 300, "Yes", 40); Button(row, "No", 400, 300, "No", 40); } },
        { "a row's lines aligned across the card", r => { var row = Row(r); Line(row, "Name", "Angelfish", 28, 20, 940); Line(row, "Rate", "2 coins a second", 28, 90, 940); } },
        { "a row's lines ending a finger before its button", r => { var row = Row(r); Line(row, "Name", "Angelfish", 28, 20, 600); Line(row, "Rate", "2 coins a second", 28, 90, 600); Button(row, "Buy", 652, 300); } },
        { "a card's lines inset by the gap", r => { var card = Card(r); Line(card, "YouEarned", "You earned", 32, 40, 936); Line(card, "Amount", "1,234", 32, 140, 936); } },
        { "a picture's label on a card is not a line", r => { var star = Box(Card(r), "Star", 320, 40, 360, 360); Line(star, "Level", "12", 0, 0, 360, 360); } },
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
        return LabelCheck.Faults(shell.Host.Runtime).Where(f => f.Contains("/" + CaseName + "/", StringComparison.Ordinal)).ToList();
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_layout_a_player_cannot_read_is_named(string layout, Action<RectTransform> build, string fault)
    {
        var faults = FaultsOf(build);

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
