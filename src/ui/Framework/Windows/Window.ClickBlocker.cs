/*
 * Covers a window with a touch-catching child object. Window keeps the blocker that Attach returns
 * and drops it after calling DetachAndDestroy.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel.UI.Touchable;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Idle.UI;

public abstract partial class Window
{
    /// <summary>An invisible layer over a window's content that swallows every touch on it.</summary>
    public sealed class ClickBlocker
    {
        private ClickBlocker(Touchable touchable)
        {
            Touchable = touchable;
        }

        /// <summary>The touch catcher, or null once destroyed.</summary>
        public Touchable? Touchable { get; private set; }

        public static ClickBlocker Attach(RectTransform parent)
        {
            var rt = RectTransform.CreateObject("ClickBlocker", parent);
            rt.Stretch();
            // Later siblings lie on top, so the layer must come last to catch touches before the
            // content.
            rt.SetAsLastSibling();
            // Otherwise a layout group on the parent would place the layer as one of its items.
            rt.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
            return new ClickBlocker(rt.SceneObject.AddComponent<Touchable>());
        }

        public void DetachAndDestroy()
        {
            if (Touchable is { } t)
            {
                // Cleared first, so a second call does nothing.
                Touchable = null;
                StagioHelper.DestroySceneObject(t.SceneObject);
            }
        }
    }
}
