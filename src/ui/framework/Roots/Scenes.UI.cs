using Velmora.Engine.UI;
using Velmora.Idle.UI;

namespace Velmora.Aquarium;

public static partial class Scenes
{
    /// <summary>
    /// The window framework takes over the main canvas: its layers, the loading screen and the safe area. Every
    /// layer that holds a screen (windows, context menus, dragged thumbnails, the please-wait overlay) keeps inside
    /// the safe area, so no control, text or tank picture lies under a notch or rounded corner.
    /// </summary>
    static partial void BuildMainUI(RectTransform canvas)
    {
        var roots = UIRoots.Adopt(canvas);
        OutsideSafeAreaCover.Create(canvas);
        foreach (var layer in new[] { roots.WindowRoot, roots.ContextMenuRoot, canvas.Find("Drag") as RectTransform, roots.PleaseWaitRoot })
        {
            layer?.SceneObject.AddComponent<SafeAreaPadding>();
        }
    }
}
