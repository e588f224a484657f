using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel;

namespace Velmora.Shell.Script;

/// <summary>
/// Measures every text on screen as the renderer lays it out (its glyph atlas at the size drawn) and names the
/// ones a player cannot read whole: lines dropped, a word cut or run past its box, lines spilling out of the box,
/// a wrapped button caption, a number on one line and its unit on the next, a character the atlas lacks or a blank
/// it draws without width.
/// </summary>
public static class LabelCheck
{
    // Less than a pixel at either window size: rounding, not a fault.
    private const float Tolerance = 0.5f;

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

            texts.Clear();
        }

        return faults;
    }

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
                if (lines[i + 1].Start == end && end > 0 && !char.IsWhiteSpace(value[end - 1]))
                {
                    yield return $"a word is cut after \"{value.Substring(lines[i].Start, lines[i].Length)}\"";
                }
                else if (end > 0 && char.IsDigit(value[end - 1]) && StartsWithUnit(value, lines[i + 1].Start, units))
                {
                    yield return $"a number ends line {i + 1} and its unit starts the next";
                }
            }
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
                var word = localisation.GetString(form).Replace("{0}", string.Empty, StringComparison.Ordinal).Trim();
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
