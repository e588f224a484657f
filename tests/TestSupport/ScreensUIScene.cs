using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.TestSupport;

/// <summary>A headless runtime with an event system and one unscaled canvas of 540 x 960 pixels.</summary>
internal sealed class ScreensUIScene : IDisposable
{
    /// <summary>The test collection of everything that starts an engine runtime: there is one per process.</summary>
    public const string CollectionName = "Headless engine runtime";

    public ScreensUIScene(HeadlessHost? host = null)
    {
        Host = host ?? new HeadlessHost();
        OwnsHost = host is null;
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var rt = RectTransform.CreateObject("Canvas");
        Canvas = rt.SceneObject.AddComponent<Canvas>();
        Canvas.ScaleWithScreenSize = false;
    }

    public HeadlessHost Host { get; }

    public bool OwnsHost { get; }

    public Canvas Canvas { get; }

    public RectTransform Root => Canvas.RectTransform;

    /// <summary>A child with fixed anchors at the parent's lower-left corner, its pivot at its own lower-left.</summary>
    public static RectTransform Box(RectTransform parent, string name, float x, float y, float w, float h)
    {
        var rt = RectTransform.CreateObject(name, parent);
        rt.SetAll(Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h), Vector2.Zero);
        return rt;
    }

    public void Step(int frames = 1) => Host.Run(frames);

    public void PointerDown(Vector2 p)
    {
        Host.Input.SetPointer(p, true);
        Host.Step();
    }

    public void PointerMove(Vector2 p)
    {
        Host.Input.SetPointer(p, true);
        Host.Step();
    }

    public void PointerUp(Vector2 p)
    {
        Host.Input.SetPointer(p, false);
        Host.Step();
    }

    public void Dispose()
    {
        if (OwnsHost)
        {
            Host.Dispose();
        }
    }
}
