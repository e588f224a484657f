using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel;

namespace Velmora.Shell.Script;

/// <summary>
/// Measures every text on screen as the renderer lays it out (its glyph atlas at the size drawn) and names the
/// ones a player cannot read whole: lines dropped, a word cut or run past its box, lines spilling out of the box,
/// a wrapped button caption, a number on one line and its unit on the next, a character the atlas lacks or a blank
/// it draws without width. It also names a text that fits but stands in the wrong place: a box closer to a
/// neighbouring button than a finger's margin, and lines of one card (a list row's or a small window's) that do not run
/// across the card's width.
/// </summary>
public static class LabelCheck
{
    // Less than a pixel at either window size: rounding, not a fault.
    private const float Tolerance = 0.5f;

    // The least room between a text's box and a button beside it, and the most a card's lines leave free at their
    // end, in the units of the 1080-wide layout.
    private const float MinGap = 24;
    private const float MaxFreeAtEnd = 64;

    private static readonly string[] _UnitIds =
    [
        "general.timespan.millis.short", "general.timespan.seconds.short", "general.timespan.minutes.short", "general.timespan.hours.short", "general.timespan.days.short",
        "general.timespan.millis.long", "general.timespan.seconds.long", "general.timespan.minutes.long", "general.timespan.hours.long", "general.timespan.days.long",
        "general.coins.name", "general.diamonds.name",
    ];

    /// <summary>One line per fault: the object's path, the fault and the text.</summary>
    public static List<string> Faults(Runtime runtime)
    {
        var units = Units();
        var faults = new List<string>();
        var texts = new List<Text>();
        foreach (var root in runtime.Roots.Where(r => r.ActiveInHierarchy))
        {
            root.GetComponentsInChildren(texts);
            foreach (var text in texts.Where(t => t.IsActiveAndEnabled && t.Color.A > 0 && !string.IsNullOrWhiteSpace(t.Value)))
            {
                foreach (var fault in Faults(text, units))
                {
                    faults.Add($"{PathOf(text.SceneObject)}: {fault}: \"{text.Value.Replace("\n", "\\n", StringComparison.Ordinal)}\"");
                }
            }

            faults.AddRange(PlacementFaults(texts));
            texts.Clear();
        }

        return faults;
    }

    /// <summary>Texts that fit their boxes but whose boxes crowd a button or leave a card's width unused.</summary>
    private static IEnumerable<string> PlacementFaults(List<Text> texts)
    {
        var shown = texts.Where(t => t.IsActiveAndEnabled && t.Color.A > 0 && !string.IsNullOrWhiteSpace(t.Value)).ToList();
        var buttons = new List<Velmora.Idle.UI.ThemedButton>();
        foreach (var text in shown)
        {
            if (text.Transform.Parent is not { } parent)
            {
                continue;
            }

            var box = text.RectTransform.WorldRect;
            var scale = text.PixelsPerUnit;
            parent.SceneObject.GetComponentsInChildren(buttons);
            foreach (var button in buttons.Where(b => b.IsActiveAndEnabled && !IsUnder(text.Transform, b.Transform) && b.Transform is RectTransform))
            {
                var other = ((RectTransform)button.Transform).WorldRect;
                if (Math.Min(box.Max.Y, other.Max.Y) - Math.Max(box.Min.Y, other.Min.Y) <= Tolerance)
                {
                    continue;
                }

                var gap = Math.Max(other.Min.X - box.Max.X, box.Min.X - other.Max.X) / scale;
                if (gap < 0)
                {
                    yield return $"{PathOf(text.SceneObject)}: its box overlaps button {button.SceneObject.Name} by {Units(-gap)}: \"{Shown(text)}\"";
                }
                else if (gap < MinGap - Tolerance)
                {
                    yield return $"{PathOf(text.SceneObject)}: its box stands {Units(gap)} from button {button.SceneObject.Name}, less than {Units(MinGap)}: \"{Shown(text)}\"";
                }
            }

            buttons.Clear();
        }

        // Buttons side by side show their captions at one size: a longer caption drawn smaller reads as lesser.
        foreach (var row in shown.Select(t => t.SceneObject.GetComponentInParent<Velmora.Idle.UI.ThemedButton>())
            .OfType<Velmora.Idle.UI.ThemedButton>().Distinct().GroupBy(b => b.Transform.Parent).Where(g => g.Key is not null && g.Count() > 1))
        {
            var captions = row.Select(b => b.Label).OfType<Text>().Where(c => shown.Contains(c)).ToList();
            var sizes = captions.Select(c => c.CurrentLayout.FontSizeUsed).ToList();
            if (captions.Count > 1 && sizes.Max() - sizes.Min() > Tolerance)
            {
                yield return $"{PathOf(row.Key!.SceneObject)}: the captions of its buttons stand at sizes {string.Join(", ", captions.Select((c, i) => $"{Units(sizes[i])} (\"{Shown(c)}\")"))}";
            }
        }

        // A card's lines: the texts beside its "Card" picture, outside its buttons.
        foreach (var card in shown.Select(t => t.Transform.Parent).OfType<RectTransform>().Distinct()
            .Where(r => r.Children.Any(c => c.SceneObject.Name == "Card" && c.SceneObject.ActiveSelf)))
        {
            var lines = shown.Where(t => t.Transform.Parent == card).ToList();
            var scale = lines[0].PixelsPerUnit;
            var first = lines[0].RectTransform.WorldRect;
            foreach (var line in lines.Skip(1))
            {
                var box = line.RectTransform.WorldRect;
                if (Math.Abs(box.Min.X - first.Min.X) > Tolerance || Math.Abs(box.Max.X - first.Max.X) > Tolerance)
                {
                    yield return $"{PathOf(line.SceneObject)}: spans {Units(box.Min.X / scale)} to {Units(box.Max.X / scale)} of its card, where {lines[0].SceneObject.Name} spans {Units(first.Min.X / scale)} to {Units(first.Max.X / scale)}: \"{Shown(line)}\"";
                }
            }

            // What stands right of the lines on their card: its buttons, else the card's own edge.
            var end = card.WorldRect.Max.X;
            card.SceneObject.GetComponentsInChildren(buttons);
            foreach (var button in buttons)
            {
                var other = ((RectTransform)button.Transform).WorldRect;
                if (button.IsActiveAndEnabled && other.Min.X >= first.Max.X - Tolerance)
                {
                    end = Math.Min(end, other.Min.X);
                }
            }

            buttons.Clear();
            var free = (end - first.Max.X) / scale;
            if (free > MaxFreeAtEnd + Tolerance)
            {
                yield return $"{PathOf(lines[0].SceneObject)}: its card's lines end {Units(free)} before what stands right of them, more than {Units(MaxFreeAtEnd)}: \"{Shown(lines[0])}\"";
            }
        }

        // A small window's card holds its lines itself: each runs across the card, short of either edge by a margin.
        foreach (var text in shown)
        {
            if (CardHolding(text) is not { } card)
            {
                continue;
            }

            var box = text.RectTransform.WorldRect;
            var edges = card.WorldRect;
            var scale = text.PixelsPerUnit;
            var left = (box.Min.X - edges.Min.X) / scale;
            var right = (edges.Max.X - box.Max.X) / scale;
            var spans = $"spans {Units(box.Min.X / scale)} to {Units(box.Max.X / scale)} of its card, which spans {Units(edges.Min.X / scale)} to {Units(edges.Max.X / scale)}";
            if (left < -Tolerance || right < -Tolerance)
            {
                yield return $"{PathOf(text.SceneObject)}: runs past its card: {spans}: \"{Shown(text)}\"";
            }
            else if (left > MaxFreeAtEnd + Tolerance || right > MaxFreeAtEnd + Tolerance)
            {
                yield return $"{PathOf(text.SceneObject)}: leaves its card's width unused, more than {Units(MaxFreeAtEnd)} at an end: {spans}: \"{Shown(text)}\"";
            }
        }
    }

    /// <summary>
    /// The card a text is a line of: the nearest object named "Card" above it, reached through rectangles as wide as
    /// the card. A text inside a button or a smaller picture on the card is not one of its lines.
    /// </summary>
    private static RectTransform? CardHolding(Text text)
    {
        var between = new List<RectTransform>();
        for (var t = text.Transform.Parent; t is RectTransform rect; t = t.Parent)
        {
            if (rect.SceneObject.GetComponent<Velmora.Idle.UI.ThemedButton>() is not null)
            {
                return null;
            }

            if (rect.SceneObject.Name == "Card")
            {
                var card = rect.WorldRect;
                return between.All(b => Math.Abs(b.WorldRect.Min.X - card.Min.X) <= Tolerance && Math.Abs(b.WorldRect.Max.X - card.Max.X) <= Tolerance) ? rect : null;
            }

            between.Add(rect);
        }

        return null;
    }

    private static string Units(float value) => value.ToString("0.#", CultureInfo.InvariantCulture);

    private static string Shown(Text text) => text.Value.Replace("\n", "\\n", StringComparison.Ordinal);

    private static IEnumerable<string> Faults(Text text, HashSet<string> units)
    {
        var layout = text.CurrentLayout;
        var value = text.Value;
        var box = text.RectTransform.Rect.Size;
        if (layout.VisibleLineCount < layout.LineCount)
        {
            yield return $"{layout.LineCount - layout.VisibleLineCount} of {layout.LineCount} lines dropped";
        }

        var lines = layout.Lines;
        for (var i = 0; i < layout.VisibleLineCount; i++)
        {
            if (lines[i].Width > box.X + Tolerance)
            {
                yield return $"line {i + 1} is {lines[i].Width.ToString("0.#", CultureInfo.InvariantCulture)} wide in a box of {box.X.ToString("0.#", CultureInfo.InvariantCulture)}";
            }

            if (i + 1 < lines.Count)
            {
                var end = lines[i].Start + lines[i].Length;
                if (lines[i + 1].Start == end && end > 0 && !char.IsWhiteSpace(value[end - 1]) && value[end - 1] != '/')
                {
                    yield return $"a word is cut after \"{value.Substring(lines[i].Start, lines[i].Length)}\"";
                }
                else if (end > 0 && char.IsDigit(value[end - 1]) && StartsWithUnit(value, lines[i + 1].Start, units))
                {
                    yield return $"a number ends line {i + 1} and its unit starts the next";
                }
            }
        }

        // A wrapped text whose last line is one short word left alone reads as broken off.
        if (layout.VisibleLineCount >= 2 && layout.VisibleLineCount == layout.LineCount && lines[^1].Length > 0
            && value.Substring(lines[^1].Start, lines[^1].Length) is var last && !last.Contains(' ', StringComparison.Ordinal)
            && value[lines[^1].Start - 1] == ' ' && lines[^1].Width < box.X / 6)
        {
            yield return $"its last line holds \"{last}\" alone";
        }

        // A button's caption is one line (or the lines it breaks itself): wrapped, it climbs onto the button's edge.
        if (text.SceneObject.GetComponentInParent<Velmora.Idle.UI.ThemedButton>() is { } button
            && IsUnder(text.Transform, button.Content)
            && layout.VisibleLineCount > value.Count(c => c == '\n') + 1)
        {
            yield return $"the caption of button {button.SceneObject.Name} wraps onto {layout.VisibleLineCount} lines";
        }

        var height = layout.VisibleLineCount * layout.LineHeight;
        if (text.VerticalOverflow == VerticalWrapMode.Overflow && height > box.Y + Math.Max(Tolerance, layout.LineHeight * 0.25f))
        {
            yield return $"{layout.VisibleLineCount} lines stand {height.ToString("0.#", CultureInfo.InvariantCulture)} high in a box of {box.Y.ToString("0.#", CultureInfo.InvariantCulture)}";
        }

        var atlas = UIRendering.GetAtlas(text.Font, (int)MathF.Round(layout.FontSizeUsed * text.PixelsPerUnit));
        foreach (var c in value.Where(c => !char.IsControl(c) && !atlas.Contains(c)).Distinct())
        {
            yield return $"U+{(int)c:X4} is not in the font atlas";
        }

        // A no-break space drawn without width glues "5 %" into "5%".
        foreach (var c in value.Where(c => char.IsWhiteSpace(c) && !char.IsControl(c) && atlas.Contains(c) && atlas.Get(c).Advance <= 0).Distinct())
        {
            yield return $"the blank U+{(int)c:X4} is drawn without width";
        }
    }

    private static bool StartsWithUnit(string value, int start, HashSet<string> units)
    {
        if (start < value.Length && value[start] == '%')
        {
            return true;
        }

        var end = start;
        while (end < value.Length && char.IsLetter(value[end]))
        {
            end++;
        }

        return end > start && units.Contains(value[start..end]);
    }

    // The unit words of the current language, as its texts write them after a number.
    private static HashSet<string> Units()
    {
        var localisation = LocalisationManager.Instance;
        var units = new HashSet<string>(StringComparer.Ordinal);
        foreach (var id in _UnitIds)
        {
            foreach (var form in new[] { id, id + ".one" })
            {
                // An abbreviation's full stop is not part of the word that follows the number.
                var word = localisation.GetString(form).Replace("{0}", string.Empty, StringComparison.Ordinal).Trim().TrimEnd('.');
                if (word.Length > 0)
                {
                    units.Add(word);
                }
            }
        }

        return units;
    }

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static string PathOf(SceneObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            names.Add(t.SceneObject.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }
}
