namespace Velmora.Engine.UI;

/// <summary>Something that reports how large it wants to be. Values below zero mean "no opinion".</summary>
public interface ILayoutElement
{
    float MinWidth { get; }

    float PreferredWidth { get; }

    float FlexibleWidth { get; }

    float MinHeight { get; }

    float PreferredHeight { get; }

    float FlexibleHeight { get; }

    /// <summary>Among several elements on one object the highest priority wins.</summary>
    int LayoutPriority { get; }

    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();
}

/// <summary>Something that sets rectangles: its children's (a group) or its own (a fitter).</summary>
public interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}

/// <summary>A controller of its children's rectangles.</summary>
public interface ILayoutGroup : ILayoutController
{
}

/// <summary>A controller of its own rectangle.</summary>
public interface ILayoutSelfController : ILayoutController
{
}

/// <summary>An element that a parent group leaves alone when it says so.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
