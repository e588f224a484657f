namespace Velmora.Engine.UI;

/// <summary>
/// Runs layout where something marked it dirty: inputs are recomputed only along the marked paths and
/// children are placed again only below groups whose inputs or sizes changed.
/// </summary>
public static class LayoutRebuilder
{
    private static readonly List<RectTransform> _Pending = new();
    private static readonly HashSet<RectTransform> _PendingSet = new();
    private static RectTransform? _CurrentRoot;
    private static int _CurrentAxis = -1;

    /// <summary>How many layout roots have been rebuilt since start; a measure for tests and benchmarks.</summary>
    public static long RebuildCount { get; private set; }

    /// <summary>How many rectangles had their inputs recomputed since start.</summary>
    public static long InputCalculationCount { get; private set; }

    public static bool HasPending => _Pending.Count > 0;

    /// <summary>Marks <paramref name="rect"/> and the groups above it for layout at the next canvas update.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (!rect.SceneObject.IsAlive)
        {
            return;
        }

        var root = rect;
        var inCurrent = _CurrentRoot is not null && rect == _CurrentRoot;
        Mark(rect);
        for (var p = rect.ParentRect; p is not null && p.SceneObject.HasActiveComponent<ILayoutGroup>(); p = p.ParentRect)
        {
            Mark(p);
            root = p;
            inCurrent |= p == _CurrentRoot;
        }

        if (inCurrent)
        {
            // The rebuild that is running picks the change up in its next pass.
            return;
        }

        if (root.SceneObject.HasActiveComponent<ILayoutController>() && _PendingSet.Add(root))
        {
            _Pending.Add(root);
        }
    }

    /// <summary>Lays out <paramref name="rect"/> and everything below it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        MarkSubtree(rect);
        Rebuild(rect);
    }

    /// <summary>Runs every pending layout; called by the canvas update before drawing.</summary>
    public static void RebuildPending()
    {
        if (_Pending.Count == 0)
        {
            return;
        }

        // Parents first, so that a child root sees its final size.
        _Pending.Sort(static (a, b) => Depth(a).CompareTo(Depth(b)));
        var batch = _Pending.ToArray();
        _Pending.Clear();
        _PendingSet.Clear();
        foreach (var root in batch)
        {
            if (root.SceneObject.IsAlive && root.SceneObject.ActiveInHierarchy)
            {
                Rebuild(root);
            }
        }
    }

    /// <summary>Forgets pending work, for a runtime that is torn down.</summary>
    internal static void Reset()
    {
        _Pending.Clear();
        _PendingSet.Clear();
        _CurrentRoot = null;
        _CurrentAxis = -1;
    }

    private static void Mark(RectTransform rect)
    {
        if (_CurrentRoot is not null && _CurrentAxis == 0)
        {
            // During the horizontal pass only the vertical inputs can still be affected.
            rect.Layout.MarkDirty(1);
        }
        else if (_CurrentRoot is null)
        {
            rect.Layout.MarkDirty();
        }
    }

    private static void MarkSubtree(RectTransform rect)
    {
        rect.Layout.MarkDirty();
        foreach (var child in rect.Children)
        {
            if (child is RectTransform rt)
            {
                MarkSubtree(rt);
            }
        }
    }

    private static void Rebuild(RectTransform root)
    {
        var previousRoot = _CurrentRoot;
        var previousAxis = _CurrentAxis;
        _CurrentRoot = root;
        RebuildCount++;
        try
        {
            for (var axis = 0; axis < 2; axis++)
            {
                _CurrentAxis = axis;
                Calculate(root, axis);
                SetLayout(root, axis);
            }
        }
        finally
        {
            _CurrentRoot = previousRoot;
            _CurrentAxis = previousAxis;
        }
    }

    private static void Calculate(RectTransform rect, int axis)
    {
        var state = rect.Layout;
        if (!state.InputsDirty[axis])
        {
            return;
        }

        foreach (var child in rect.Children)
        {
            if (child is RectTransform rt && rt.SceneObject.ActiveInHierarchy)
            {
                Calculate(rt, axis);
            }
        }

        LayoutUtility.Compute(rect, axis);
        InputCalculationCount++;
        state.InputsDirty[axis] = false;
    }

    private static void SetLayout(RectTransform rect, int axis)
    {
        var state = rect.Layout;
        state.NeedsSet[axis] = false;
        var components = rect.SceneObject.Components;

        // Own size first (fitters), then the children (groups).
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                var wanted = pass == 0 ? c is ILayoutSelfController : c is ILayoutGroup;
                if (wanted && c.IsActiveAndEnabled)
                {
                    var controller = (ILayoutController)c;
                    if (axis == 0)
                    {
                        controller.SetLayoutHorizontal();
                    }
                    else
                    {
                        controller.SetLayoutVertical();
                    }
                }
            }
        }

        foreach (var child in rect.Children)
        {
            if (child is RectTransform rt && rt.SceneObject.ActiveInHierarchy)
            {
                var childState = rt.Layout;
                if (childState.NeedsSet[axis] || childState.SizeChangedSinceLayout)
                {
                    SetLayout(rt, axis);
                }
            }
        }

        if (axis == 1)
        {
            state.SizeChangedSinceLayout = false;
        }
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            d++;
        }

        return d;
    }
}
