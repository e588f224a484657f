namespace Velmora.Engine.RaylibHost;

/// <summary>The --screenshot picture: frame N written as PNG; a picture that cannot be written quits the game with
/// the reason in <see cref="WindowHost.ScreenshotError"/>.</summary>
internal sealed class CommandLineScreenshot(string path, int afterFrames) : IFrameObserver
{
    public void FrameDrawn(WindowHost host)
    {
        if (host.Frames == afterFrames && BackBuffer.Save(path) is { } error)
        {
            host.ScreenshotError = error;
            host.Runtime?.DoQuit();
        }
    }
}
