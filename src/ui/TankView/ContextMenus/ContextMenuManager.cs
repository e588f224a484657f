/*
 * Holds the reference to the open menu and switches the touch layer on and off with it. A menu
 * reports itself through Opened and Closed, while CloseAll works the other way and tells the menu
 * to close.
 */
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

/// <summary>Knows the one open context menu and shows the full-screen layer that catches taps beside it.</summary>
internal sealed class ContextMenuManager : Singleton<ContextMenuManager>
{
    public IContextMenu? OpenMenu { get; private set; }

    public bool IsOpen => OpenMenu is not null;

    public void Init() => Layer?.SetActive(false);

    public void Opened(IContextMenu menu)
    {
        OpenMenu = menu;
        Layer?.SetActive(true);
        IUIGameManager.PlaySound(GameOperationTypes.ContextMenuOpens);
    }

    public void Closed(IContextMenu menu)
    {
        // A menu that closes after another has taken its place must not clear the newer one or
        // hide its layer.
        if (ReferenceEquals(menu, OpenMenu))
        {
            OpenMenu = null;
            Layer?.SetActive(false);
        }
    }

    public void CloseAll()
    {
        // ContextMenuView.Close calls back into Closed, which already clears the state; the lines
        // below also cover the case where no menu is open.
        OpenMenu?.Close();
        OpenMenu = null;
        Layer?.SetActive(false);
    }

    /// <summary>
    /// Null while there are no UI roots, which turns the layer switching into a no-op.
    /// </summary>
    private static Velmora.Engine.SceneObject? Layer => UIRoots.Current?.ContextMenuRoot.SceneObject;
}
