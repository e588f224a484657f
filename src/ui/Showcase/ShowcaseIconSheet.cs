/*
 * Builds a card in the middle of the given parent and fills it with one tile per GameIcon value,
 * so a new enum member shows up without a change here. Build works out the card's size from the
 * number of icons first, then leaves the placing of the tiles to a grid layout with a fixed column
 * count. The cell, gap and padding figures feed both the size and the grid, so they have to change
 * together.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Idle.UI;

/// <summary>The whole icon set on one card, glyphs on button-blue tiles, for judging it at every screen size.</summary>
internal static class ShowcaseIconSheet
{
    /// <summary>
    /// Decides only the tile colour: an icon missing from this list is still drawn, on a paper
    /// tile.
    /// </summary>
    private static readonly GameIcon[] _Glyphs =
    [
        GameIcon.ArrowLeft, GameIcon.ArrowRight, GameIcon.ArrowUp, GameIcon.ArrowDown, GameIcon.Back,
        GameIcon.Close, GameIcon.Plus, GameIcon.Minus, GameIcon.Check,
    ];

    public static void Build(RectTransform parent)
    {
        var icons = Enum.GetValues<GameIcon>();
        const int columns = 6;
        const float cell = 140, gap = 14;
        // Rounds up, so a part-filled last row counts: 13 icons give (13 + 5) / 6 = 3 rows, 12
        // give 2.
        int rows = (icons.Length + columns - 1) / columns;
        var (card, _) = UIBuild.Card(parent, "Icon sheet", UITheme.Card, UISprites.Panel);
        // The 80 is the grid's padding of 40 on both sides; the width is 840 + 70 + 80 = 990.
        var size = new Vector2((columns * cell) + ((columns - 1) * gap) + 80, (rows * cell) + ((rows - 1) * gap) + 80);
        card.SetAll(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, size, new Vector2(0.5f));
        var grid = card.SceneObject.AddComponent<GridLayoutGroup>();
        grid.Padding = new RectOffset(40, 40, 40, 40);
        grid.CellSize = new Vector2(cell, cell);
        grid.Spacing = new Vector2(gap, gap);
        grid.ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.ConstraintCount = columns;
        foreach (var icon in icons)
        {
            var tint = Array.IndexOf(_Glyphs, icon) >= 0 ? UITheme.Colours(ButtonStyle.Secondary).Face : UITheme.Paper;
            var tile = UIBuild.Image(card, icon.ToString(), UISprites.PanelSmall, tint, sliced: true);
            // An inset of 14 on each side leaves 140 - 28 = 112, the size the icon is requested
            // at.
            UIBuild.Icon(tile.RectTransform, "Icon", GameIcons.Get(icon, 112)).RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(14, 14), new Vector2(-14, -14));
        }
    }
}
