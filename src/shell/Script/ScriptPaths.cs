using System.Globalization;
using System.Numerics;
using System.Text;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Shell.Script;

/// <summary>
/// Object paths for automation scripts: finding the active object at a path, naming what is there instead when
/// nothing is, listing the active UI under a path, and telling whether a press on an element's middle reaches it.
/// </summary>
public static class ScriptPaths
{
    private const int NearestShown = 6;

    /// <summary>The active scene object at a path of names from a root, such as Canvas/Windows/MainWindow.</summary>
    public static SceneObject? Find(string path)
    {
        var names = Names(path);
        return names.Length == 0 || Runtime.Current is not { } runtime ? null : Find(runtime.Roots, names, 0);
    }

    /// <summary>The path of an object from its root, in the form a script writes it: a name that active siblings
    /// share carries the object's place among them, such as "Regular achievement[2]".</summary>
    public static string PathOf(SceneObject obj)
    {
        var names = new List<string>();
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            names.Add(NameAmongSiblings(t.SceneObject));
        }

        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>Why nothing active is at the path: the deepest part that exists and the names nearest the missing one.</summary>
    public static string Missing(string path)
    {
        var names = Names(path);
        if (Runtime.Current is not { } runtime || names.Length == 0)
        {
            return $"there is no active object {Shown(path)}";
        }

        // The longest prefix that leads to an active object, and the active names one level below it.
        IEnumerable<SceneObject> level = runtime.Roots.Where(r => r.ActiveInHierarchy);
        SceneObject? parent = null;
        var depth = 0;
        while (depth < names.Length - 1 && Find(runtime.Roots, names[..(depth + 1)], 0) is { } next)
        {
            parent = next;
            depth++;
        }

        if (parent is not null)
        {
            level = parent.Transform.Children.Select(c => c.SceneObject).Where(o => o.ActiveInHierarchy);
        }

        var wanted = names[depth];
        var (wantedName, index) = Split(level, wanted);
        var where = parent is null ? "no root" : PathOf(parent);
        var counts = level.GroupBy(o => o.Name, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.Count(), StringComparer.Ordinal);
        var nearest = counts.Keys
            .OrderBy(n => Distance(n, wantedName)).ThenBy(n => n, StringComparer.Ordinal).Take(NearestShown)
            .Select(n => counts[n] == 1 ? Quote(n) : $"{Quote(n + "[1]")} to {Quote(n + "[" + counts[n].ToString(CultureInfo.InvariantCulture) + "]")}").ToList();
        var inactive = parent is not null && !counts.ContainsKey(wantedName) && parent.Transform.Children.Any(c => c.SceneObject.Name == wantedName && !c.SceneObject.ActiveInHierarchy)
            ? $" ({Shown(wantedName)} is there but not active)"
            : string.Empty;
        var few = index is { } i && counts.TryGetValue(wantedName, out var count)
            ? $" (only {count} active {Quote(wantedName)}, not a [{i}])"
            : string.Empty;
        var list = nearest.Count == 0 ? "nothing active" : "the nearest active names are " + string.Join(", ", nearest);
        var hint = parent is null ? "\"paths\" lists every active path" : $"\"paths {Quote(where)}\" lists what is there";
        return $"there is no active object {Shown(path)}: {where} has no active {Quote(Shown(wanted))}{inactive}{few}; {list}; {hint}";
    }

    /// <summary>Every active UI element at or under the path (every root when empty), one line each: its path, its
    /// rectangle in screen pixels from the top-left and, for a text, what it says.</summary>
    public static IEnumerable<string> List(string prefix)
    {
        if (Runtime.Current is not { } runtime)
        {
            yield break;
        }

        IEnumerable<SceneObject> starts = prefix.Length == 0
            ? runtime.Roots.Where(r => r.ActiveInHierarchy)
            : Find(prefix) is { } found ? [found] : [];
        var height = Screen.Height;
        foreach (var start in starts)
        {
            foreach (var obj in Walk(start))
            {
                if (obj.Transform is not RectTransform rect)
                {
                    continue;
                }

                var r = rect.WorldRect;
                var line = new StringBuilder(Quote(PathOf(obj)));
                line.Append(CultureInfo.InvariantCulture, $"  {r.X:0},{height - r.YMax:0} {r.Width:0}x{r.Height:0}");
                if (obj.GetComponent<Text>() is { Enabled: true } text && text.Value.Length > 0)
                {
                    line.Append("  \"").Append(text.Value.ReplaceLineEndings(" ")).Append('"');
                }

                yield return line.ToString();
            }
        }
    }

    /// <summary>Null when a press on the point reaches the element; otherwise what keeps it from the element: the
    /// screen edge, a mask that has scrolled it out of view, or another element drawn over it.</summary>
    public static string? Unreachable(string path, SceneObject target, Vector2 point, SceneObject? carried = null)
    {
        if (point.X < 0 || point.Y < 0 || point.X >= Screen.Width || point.Y >= Screen.Height)
        {
            return $"{Shown(path)} lies off the screen (its middle is at {point.X:0},{Screen.Height - point.Y:0})";
        }

        for (Transform? t = target.Transform; t is not null; t = t.Parent)
        {
            if (t is RectTransform rect && t.SceneObject.GetComponent<RectMask2D>() is { Enabled: true } && !rect.WorldRect.Contains(point))
            {
                return $"{Shown(path)} is scrolled out of view: its middle lies outside {PathOf(t.SceneObject)}; scroll it into view first";
            }
        }

        var hits = new List<Graphic>();
        EventSystem.RaycastAll(point, hits);

        // What a drag carries lies under the pointer; the drop reaches what lies below it.
        if (carried is not null)
        {
            hits.RemoveAll(h => IsAncestorOrSelf(carried, h.SceneObject));
        }

        if (hits.Count == 0)
        {
            return null;
        }

        var top = hits[0].SceneObject;
        return IsAncestorOrSelf(top, target) || IsAncestorOrSelf(target, top)
            ? null
            : $"{Shown(path)} is covered by {PathOf(top)}";
    }

    /// <summary>The scrolling list an element lies in, which a drag that starts on it scrolls; null outside any.</summary>
    public static SceneObject? ScrollViewOf(SceneObject obj)
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<ScrollRect>() is { Enabled: true })
            {
                return t.SceneObject;
            }
        }

        return null;
    }

    /// <summary>What a drop on the point would land on in place of the target, by its path; null when it lands on the
    /// target, on nothing, or on the list the drag scrolled (its rows move under the pointer as it scrolls).</summary>
    public static string? CoveredAt(Vector2 point, SceneObject target, SceneObject carried, SceneObject? scrolled)
    {
        var hits = new List<Graphic>();
        EventSystem.RaycastAll(point, hits);
        hits.RemoveAll(h => IsAncestorOrSelf(carried, h.SceneObject));
        if (hits.Count == 0)
        {
            return null;
        }

        var top = hits[0].SceneObject;
        return IsAncestorOrSelf(top, target) || IsAncestorOrSelf(target, top) || (scrolled is not null && IsAncestorOrSelf(scrolled, top))
            ? null
            : PathOf(top);
    }

    private static bool IsAncestorOrSelf(SceneObject ancestor, SceneObject obj)
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static IEnumerable<SceneObject> Walk(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            yield break;
        }

        yield return obj;
        foreach (var child in obj.Transform.Children)
        {
            foreach (var o in Walk(child.SceneObject))
            {
                yield return o;
            }
        }
    }

    private static string[] Names(string path) => path.Split('/', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>The first active object down the names; a "*" stands for any one name, and "Name[n]" for the n-th
    /// active one of that name, and only that one.</summary>
    private static SceneObject? Find(IEnumerable<SceneObject> level, string[] names, int index)
    {
        var (name, place) = Split(level, names[index]);
        var seen = 0;
        foreach (var o in level)
        {
            if ((name == "*" || o.Name == name) && o.ActiveInHierarchy)
            {
                seen++;
                if (place is { } n && seen != n)
                {
                    continue;
                }

                var found = index == names.Length - 1 ? o : Find(o.Transform.Children.Select(c => c.SceneObject), names, index + 1);
                if (found is not null || place is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>A part of a path as a name and, for "Name[n]", the place among active siblings of that name; a name
    /// that really ends in brackets is taken as it stands.</summary>
    private static (string Name, int? Place) Split(IEnumerable<SceneObject> level, string part)
    {
        var open = part.LastIndexOf('[');
        if (open < 1 || part[^1] != ']'
            || !int.TryParse(part.AsSpan(open + 1, part.Length - open - 2), NumberStyles.None, CultureInfo.InvariantCulture, out var place) || place < 1
            || level.Any(o => o.Name == part))
        {
            return (part, null);
        }

        return (part[..open], place);
    }

    /// <summary>The object's name, with its place among the active siblings that share it when there are several.</summary>
    private static string NameAmongSiblings(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return obj.Name;
        }

        IEnumerable<SceneObject> siblings = obj.Transform.Parent is { } parent
            ? parent.Children.Select(c => c.SceneObject)
            : Runtime.Current?.Roots ?? [];
        var (place, count) = (0, 0);
        foreach (var s in siblings)
        {
            if (s.Name == obj.Name && s.ActiveInHierarchy)
            {
                count++;
                if (s == obj)
                {
                    place = count;
                }
            }
        }

        return count > 1 && place > 0 ? $"{obj.Name}[{place.ToString(CultureInfo.InvariantCulture)}]" : obj.Name;
    }

    private static string Quote(string name) => name.Contains(' ', StringComparison.Ordinal) ? "\"" + name + "\"" : name;

    private static string Shown(string text) => ScriptParser.Echo(text);

    /// <summary>Edit distance, ignoring case; a name that contains the wanted one counts as near.</summary>
    private static int Distance(string name, string wanted)
    {
        var a = name.ToLowerInvariant();
        var b = wanted.ToLowerInvariant();
        if (a.Contains(b, StringComparison.Ordinal) || b.Contains(a, StringComparison.Ordinal))
        {
            return Math.Abs(a.Length - b.Length) / 4;
        }

        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++)
        {
            previous[j] = j;
        }

        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + cost);
            }

            (previous, current) = (current, previous);
        }

        return previous[b.Length];
    }
}
