using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Shell.Boot;

/// <summary>
/// The boot scene's loading screen as it was last shown, held over the canvas for the frame in which a game's
/// windows are built. They bind their texts and figures in their start, which runs at the beginning of the next
/// frame: without the cover that first frame would show the window layouts still empty. It takes no touches, so
/// input reaches the windows below as usual.
/// </summary>
internal sealed class UnboundWindowsCover : Component
{
    public const string ObjectName = "Loading cover";

    /// <summary>Covers the canvas until the next frame's starts have run; one cover at a time.</summary>
    public static void Hold(RectTransform canvas)
    {
        foreach (var child in canvas.Children)
        {
            if (child.SceneObject.GetComponent<UnboundWindowsCover>() is not null)
            {
                return;
            }
        }

        var rect = RectTransform.CreateObject(ObjectName, canvas).Stretch();
        rect.SetAsLastSibling();
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = Scenes.BackgroundColor;
        image.RaycastTarget = false;
        Scenes.Label(rect, Idle.Startup.Startup.LastShownText, Scenes.LoadingTextSize).RectTransform.Stretch();
        rect.SceneObject.AddComponent<UnboundWindowsCover>();
    }

    /// <summary>
    /// The first update comes after the starts of everything built in the frame of the hold, and before this
    /// frame's drawing, which so shows the windows bound. What those starts build in turn (calculators,
    /// thumbnails) starts a frame later; waiting for it too would keep the cover over frames already bound.
    /// </summary>
    protected override void Update()
    {
        // Destroys wait for the end of the frame; hidden now, this frame is drawn without the cover.
        SceneObject.SetActive(false);
        SceneObject.Destroy();
    }
}
