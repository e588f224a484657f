using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Idle.UI;

/// <summary>
/// A row of tab buttons, one per value, filling the row in equal parts: the tab of the value shown looks pressed,
/// the others raised, and pressing one asks for its value.
/// </summary>
internal sealed class TabStrip<T>
    where T : struct, Enum
{
    private readonly (T Value, SelectableButtonView Button)[] _Tabs;

    private TabStrip(RectTransform row, (T Value, SelectableButtonView Button)[] tabs)
    {
        Row = row;
        _Tabs = tabs;
    }

    /// <summary>The "Tabs" row; the window places it.</summary>
    public RectTransform Row { get; }

    public SelectableButtonView this[T value] => Array.Find(_Tabs, t => t.Value.Equals(value)).Button;

    public static TabStrip<T> Create(Transform parent, float spacing, RectOffset padding, params (T Value, SelectableButtonTypes Type)[] tabs)
    {
        var row = UIBuild.Group<HorizontalLayoutGroup>(parent, "Tabs", spacing, TextAnchor.MiddleCenter, padding);
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = true;
        return new TabStrip<T>(row.RectTransform, Array.ConvertAll(tabs, t => (t.Value, SelectableButtonView.CreateTab(row.RectTransform, t.Type))));
    }

    /// <summary>Shows the tab of the value as the selected one.</summary>
    public void Show(T current)
    {
        foreach (var (value, button) in _Tabs)
        {
            button.SetState(value.Equals(current) ? new(true, false) : new(false, true));
        }
    }

    /// <summary>Calls <paramref name="onSelected"/> with the value of a tab the player selects.</summary>
    public void Listen(Action<T> onSelected)
    {
        foreach (var (value, button) in _Tabs)
        {
            button.SetTheOneStateListener(state =>
            {
                if (state.Selected)
                {
                    onSelected(value);
                }
            });
        }
    }
}
