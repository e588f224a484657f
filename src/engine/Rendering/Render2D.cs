namespace Velmora.Engine;

/// <summary>The 2D pass: every active drawable, lowest sort order first, ties in the order they were added.</summary>
public static class Render2D
{
    [ThreadStatic]
    private static List<IDrawable2D>? _Scratch;

    public static void DrawAll(Runtime runtime, IDraw2D draw)
    {
        var list = _Scratch ??= new();
        list.Clear();
        foreach (var d in runtime.Drawables2D)
        {
            if (d is Component { IsActiveAndEnabled: true })
            {
                list.Add(d);
            }
        }

        // Insertion sort: stable, so ties keep the order they were added; the list is short.
        for (var i = 1; i < list.Count; i++)
        {
            var d = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].SortOrder > d.SortOrder)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = d;
        }

        foreach (var d in list)
        {
            try
            {
                d.Draw2D(draw);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, d);
            }
        }
    }
}
