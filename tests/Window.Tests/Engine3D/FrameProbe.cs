using Velmora.Engine;

namespace Velmora.Window.Tests.Engine3D;

/// <summary>Calls back once per frame with the frame number, after every update.</summary>
internal sealed class FrameProbe : Component
{
    private int _Frame;

    public Action<int>? OnFrame { get; set; }

    protected override void LateUpdate() => OnFrame?.Invoke(++_Frame);
}
