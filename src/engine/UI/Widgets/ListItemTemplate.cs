using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// How one kind of list row is made: its size and the code that builds its objects under a parent.
/// Rows of a template are recycled only among themselves when the list asks its adapter.
/// </summary>
public sealed class ListItemTemplate
{
    private readonly Func<RectTransform, RectTransform> _Build;

    public ListItemTemplate(string name, Vector2 size, Func<RectTransform, RectTransform> build)
    {
        Name = name;
        Size = size;
        _Build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    /// <summary>The row's width and height before the list places it.</summary>
    public Vector2 Size { get; set; }

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>How many rows this template has built; tools and benchmarks read it.</summary>
    public int BuildCount { get; private set; }

    public RectTransform Build(RectTransform parent)
    {
        var root = _Build(parent);
        if (root.Parent != parent)
        {
            root.SetParent(parent, false);
        }

        BuildCount++;
        return root;
    }
}
