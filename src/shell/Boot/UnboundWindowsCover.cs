using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Aquarium.Boot;

/// <summary>
/// The boot scene's loading screen as it was last shown, held over the canvas until every active component under the windows has
/// started. Windows are built in one frame and bind their texts and figures in their start, which runs a frame
/// later: without the cover a game's first frames would show the window layouts still empty. It takes no
/// touches, so input reaches the windows below as usual.
/// </summary>
internal sealed class UnboundWindowsCover : Component
{
    public const string ObjectName = "Loading cover";

    /// <summary>Frames after which the windows show whatever they hold, so no cover outlives a start that never comes.</summary>
    public const int MostFrames = 10;

    private readonly List<NodulaExtensionBaseAbstract> _Scratch = new();
    private SceneObject? _Windows;
    private int _Frames;

    /// <summary>Covers the canvas until the windows under <paramref name="windowRoot"/> have all started; one cover at a time.</summary>
    public static void Hold(RectTransform canvas, RectTransform windowRoot)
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
        rect.SceneObject.AddComponent<UnboundWindowsCover>()._Windows = windowRoot.SceneObject;
    }

    /// <summary>Whether every active component under the windows that waits for its start has had it.</summary>
    public bool AllStarted()
    {
        _Scratch.Clear();
        _Windows?.GetComponentsInChildren(_Scratch);
        var all = true;
        foreach (var component in _Scratch)
        {
            if (component.IsActiveAndEnabled && !component.Started)
            {
                all = false;
                break;
            }
        }

        _Scratch.Clear();
        return all;
    }

    /// <summary>Runs after this frame's starts and before its drawing: the frame it lifts in shows the windows bound.</summary>
    protected override void Update()
    {
        if (++_Frames < MostFrames && !AllStarted())
        {
            return;
        }

        // Destroys wait for the end of the frame; hidden now, this frame is drawn without the cover.
        SceneObject.SetActive(false);
        SceneObject.Destroy();
    }
}
