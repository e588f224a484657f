using System.Globalization;
using StbImageWriteSharp;
using Velmora.Engine;
using Velmora.Tessel.Infrastructure;

/// <summary>
/// Records frames as numbered JPGs for making videos, "{width}_{height}_shot{frame}.jpg" in a folder of its own,
/// numbered by the engine's frame count. A camera that draws to the screen is recorded as the finished window,
/// since every later camera and the UI land on the same screen; a camera with a target of its own is recorded
/// from that target after it drew. Without a camera the window is recorded.
/// </summary>
public sealed class MovieCapture : NodulaExtensionBase
{
    /// <summary>The engine's usual JPG quality.</summary>
    public const int JpgQuality = 75;

    private int _Frames;

    /// <summary>The frame rate this capture set, given back to the wall clock when it stops.</summary>
    private int _SetFrameRate;

    public string folder { get; private set; } = string.Empty;

    /// <summary>The size of the frames, in pixels: as asked at the start, then as the camera really draws.</summary>
    public int width { get; private set; }

    public int height { get; private set; }

    public Camera? myCamera { get; private set; }

    /// <summary>The target read for a camera that draws off screen; null while the window is recorded.</summary>
    public RenderTexture? rt { get; private set; }

    public bool started { get; private set; }

    public int frames => _Frames;

    /// <summary>
    /// Starts a capture into <paramref name="folderName"/>, or, when that exists, into the first of
    /// "folderName/1", "folderName/2", ... that does not. From now on every frame is 1 / <paramref name="frameRate"/>
    /// seconds of the game's time, so the frames play back at that rate however slowly they were drawn and written.
    /// </summary>
    public void MyStart(string folderName, int frameRate, int captureWidth, int captureHeight, Camera? camera)
    {
        Stop();
        Time.CaptureFrameRate = frameRate;
        _SetFrameRate = frameRate;
        width = captureWidth;
        height = captureHeight;
        myCamera = camera;
        rt = camera?.TargetTexture;
        _Frames = 0;
        folder = FreeFolder(folderName);
        Directory.CreateDirectory(folder);
        if (camera is not null && rt is not null)
        {
            camera.Rendered += OnCameraRendered;
        }
        else
        {
            ScreenCapture.FrameDrawn += ScreenShot;
        }

        started = true;
    }

    /// <summary>The folder itself when it does not exist yet, else the first numbered one below it that does not.</summary>
    public static string FreeFolder(string folderName)
    {
        if (!Directory.Exists(folderName))
        {
            return folderName;
        }

        for (int i = 1; ; i++)
        {
            string candidate = folderName + "/" + i.ToString(CultureInfo.InvariantCulture);
            if (!Directory.Exists(candidate))
            {
                return candidate;
            }
        }
    }

    public static string FramePath(string folder, int width, int height, int frameCount) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}_{2}_shot{3:D04}.jpg", folder, width, height, frameCount);

    protected override void DestroyInternal()
    {
        Stop();
        base.DestroyInternal();
    }

    private void Stop()
    {
        if (myCamera is { } camera)
        {
            camera.Rendered -= OnCameraRendered;
        }

        ScreenCapture.FrameDrawn -= ScreenShot;
        if (_SetFrameRate > 0 && Runtime.Current is not null && Time.CaptureFrameRate == _SetFrameRate)
        {
            Time.CaptureFrameRate = 0;
        }

        _SetFrameRate = 0;
        started = false;
    }

    private void OnCameraRendered(Camera camera)
    {
        if (rt is { } target)
        {
            ScreenShot(target.ReadPixels(), target.Width, target.Height);
        }
    }

    // A frame that cannot be written is logged; the capture goes on with the next one.
    private void ScreenShot(byte[] pixels, int frameWidth, int frameHeight)
    {
        if (!started)
        {
            return;
        }

        _Frames++;
        width = frameWidth;
        height = frameHeight;
        try
        {
            using var file = File.Create(FramePath(folder, width, height, Time.FrameCount));
            new ImageWriter().WriteJpg(pixels, width, height, ColorComponents.RedGreenBlueAlpha, file, JpgQuality);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logging.Exception(this, e);
        }
    }
}
