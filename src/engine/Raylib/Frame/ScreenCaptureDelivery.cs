namespace Velmora.Engine.RaylibHost;

/// <summary>Hands the drawn frame to <see cref="ScreenCapture"/>: the pictures a script asked for, and every frame
/// while something records them.</summary>
internal sealed class ScreenCaptureDelivery : IFrameObserver
{
    public void FrameDrawn(WindowHost host)
    {
        ScreenCapture.Fulfil(BackBuffer.Save);
        if (ScreenCapture.WantsFrames && BackBuffer.Read() is { Rgba.Length: > 0 } frame)
        {
            ScreenCapture.DeliverFrame(frame.Rgba, frame.Width, frame.Height);
        }
    }
}
