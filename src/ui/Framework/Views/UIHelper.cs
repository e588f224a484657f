using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel.Threading;

namespace Velmora.Idle.UI;

public static class UIHelper
{
    /// <summary>
    /// Rebuilds the component's layout next frame, once texts that changed length have their final size, so the
    /// layout group places them by it.
    /// </summary>
    public static void LayoutGroupHack(Component component) =>
        ThreadingManager.Instance.ExecuteOnMainThreadLater(
            () =>
            {
                if (component.SceneObject.IsAlive && component.Transform is RectTransform rect)
                {
                    LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
                }
            },
            0);
}
