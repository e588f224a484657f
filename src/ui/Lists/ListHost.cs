/*
 * Creates the object tree of one list under a parent: a stretched host that clips and scrolls, a
 * content rect inside it, and the adapter component on the host. The scroll rect, content, spacing
 * and padding are written into the caller's parameters before the adapter receives them.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Idle.UI.Rolvo;

/// <summary>Builds the scrolling area a list adapter lives in: a clipped viewport, its content and the adapter.</summary>
internal static class ListHost
{
    public const float RowSpacing = 6;

    public static T Build<T, TParams, TViewHolder>(RectTransform parent, string name, TParams parameters)
        where T : RecyclingListView<TParams, TViewHolder>, new()
        where TParams : ListViewParams, new()
        where TViewHolder : BaseItemViewsHolder
    {
        var host = UIBuild.Rect(name, parent).Stretch();
        // Transparent but open to raycasts, so a touch in the gap between two rows still has a
        // target.
        var catcher = UIBuild.Image(host, "Touch area", null, Color.Clear, raycast: true);
        catcher.RectTransform.Stretch();
        host.SceneObject.AddComponent<RectMask2D>();
        var scroll = host.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = UIBuild.Rect("Content", host);
        // Spans the host's width and hangs from its top edge, so added height extends it
        // downwards.
        scroll.Content.SetAll(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1));
        scroll.Movement = ScrollRect.MovementType.Elastic;
        parameters.ScrollRect = scroll;
        parameters.Content = scroll.Content;
        parameters.ContentSpacing = RowSpacing;
        parameters.ContentPadding = new RectOffset(36, 36, 20, 40);
        var list = host.SceneObject.AddComponent<T>();
        list.Parameters = parameters;
        return list;
    }
}
