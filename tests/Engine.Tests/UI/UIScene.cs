/*
 * Gives UI tests a small scene and a pointer to drive it with. The constructor starts the host
 * before it creates scene objects, and the pointer methods write the new input state and then step
 * the host once, so the widgets have reacted by the time the call returns. Dispose ends the host,
 * so a test should hold the scene in a using.
 */
using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

/// <summary>A headless runtime with an event system and one unscaled canvas of 540 x 960 pixels.</summary>
internal sealed class UIScene : IDisposable
{
    public UIScene(bool scaled = false)
    {
        Host = new HeadlessHost();
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        Canvas = AddCanvas("Canvas", 0, scaled);
    }

    public HeadlessHost Host { get; }

    public Canvas Canvas { get; }

    public RectTransform Root => Canvas.RectTransform;

    public EventSystem Events => EventSystem.Current!;

    public Canvas AddCanvas(string name, int order, bool scaled = false)
    {
        var rt = RectTransform.CreateObject(name);
        var canvas = rt.SceneObject.AddComponent<Canvas>();
        canvas.ScaleWithScreenSize = scaled;
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>A child with fixed anchors at the parent's lower-left corner, its pivot at its own lower-left.</summary>
    public static RectTransform Box(RectTransform parent, string name, float x, float y, float w, float h)
    {
        var rt = RectTransform.CreateObject(name, parent);
        rt.SetAll(Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(w, h), Vector2.Zero);
        return rt;
    }

    public static T With<T>(RectTransform rt)
        where T : Component, new() => rt.SceneObject.AddComponent<T>();

    public void Step() => Host.Step();

    /// <summary>
    /// The input is set before the step; the other way round the frame would still run with the old
    /// pointer state.
    /// </summary>
    public void PointerDown(Vector2 p)
    {
        Host.Input.SetPointer(p, true);
        Host.Step();
    }

    public void PointerMove(Vector2 p, bool held = true)
    {
        Host.Input.SetPointer(p, held);
        Host.Step();
    }

    public void PointerUp(Vector2 p)
    {
        Host.Input.SetPointer(p, false);
        Host.Step();
    }

    /// <summary>
    /// Takes two steps, so press and release are seen in separate frames.
    /// </summary>
    public void Tap(Vector2 p)
    {
        PointerDown(p);
        PointerUp(p);
    }

    public void Dispose() => Host.Dispose();
}
