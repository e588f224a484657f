namespace Velmora.Engine.RaylibHost;

/// <summary>
/// What watches the frames the host draws without being part of the picture: pictures taken for a script or the
/// command line, the UI cache's check, the frame's timing. The host calls each at fixed points of every frame.
/// </summary>
internal interface IFrameObserver
{
    /// <summary>Before the frame's input and logic.</summary>
    void FrameStarted(WindowHost host)
    {
    }

    /// <summary>The 3D pass is drawn and the 2D pass is next.</summary>
    void SceneDrawn(WindowHost host)
    {
    }

    /// <summary>The whole frame is in the back buffer, not yet presented: what the player will see.</summary>
    void FrameDrawn(WindowHost host)
    {
    }

    /// <summary>The frame is presented and the runtime has ended it.</summary>
    void FrameEnded(WindowHost host)
    {
    }
}
