/*
 * Defines the kinds of context-menu entry, how each kind gets its icon and caption, and what a
 * click on an entry does. ContextMenuEntry pairs a kind with a function; a click runs the
 * function, and its result decides whether ContextMenuManager closes the open menu through
 * IContextMenu.
 */
using Velmora.Engine.UI;
using Velmora.Tessel.Binding;

namespace Velmora.Idle.UI;

public enum ContextMenuTypes : byte
{
    Trash = 0,
    Split = 1,
}

internal static class ContextMenuTypesExtensions
{
    /// <summary>
    /// The icon comes from the presentation table, with no fallback here, so a new type needs an
    /// entry there as well as a caption below.
    /// </summary>
    public static Sprite? GetIcon(this ContextMenuTypes type) => PresentationTables.Current.ContextMenuTypes.dictionary![type].GetSprite(64);

    public static TextBindingInspector GetTextBinding(this ContextMenuTypes type) => type switch
    {
        ContextMenuTypes.Trash => TextBindingInspector.FromLid(ResourcesConstants.ContextMenuTrashLid),
        ContextMenuTypes.Split => TextBindingInspector.FromLid(ResourcesConstants.ContextMenuSplitLid),
        _ => TextBindingInspector.Empty(),
    };
}

/// <summary>One entry of a context menu; its function says whether choosing it closes the menu.</summary>
internal sealed class ContextMenuEntry
{
    public ContextMenuEntry(ContextMenuTypes type, Func<bool>? functionReturningTrueIfMenuShouldBeClosed)
    {
        Type = type;
        Function = functionReturningTrueIfMenuShouldBeClosed;
    }

    public ContextMenuTypes Type { get; }

    public Func<bool>? Function { get; }

    public void OnClick()
    {
        // A function that returns false keeps the menu open; an entry without a function does
        // nothing, and the menu stays too.
        if (Function is not null && Function())
        {
            ContextMenuManager.Instance.CloseAll();
        }
    }
}

internal interface IContextMenu
{
    void Close();
}
