using System.Globalization;
using StbImageWriteSharp;
using Velmora.Engine;
using Velmora.Tessel.Infrastructure;

/// <summary>
/// Records a camera into numbered JPG frames for making videos: every frame the camera renders into its own
/// target, whose pixels are written as "{width}_{height}_shot{frame}.jpg" into a folder of its own.
/// </summary>
public sealed class MovieCapture : NodulaExtensionBase
{
    /// <summary>The engine's usual JPG quality.</summary>
    public const int JpgQuality = 75;

    private int _Frames;

    public string folder { get; private set; } = string.Empty;

    public int width { get; private set; }

    public int height { get; private set; }

    public Camera? myCamera { get; private set; }

    public RenderTexture? rt { get; private set; }

    public bool started { get; private set; }

    public int frames => _Frames;

    /// <summary>
    /// Starts a capture into <paramref name="folderName"/>, or, when that exists, into the first of
    /// "folderName/1", "folderName/2", ... that does not. The frame rate is not set here: this engine steps
    /// behaviour at a fixed rate of its own.
    /// </summary>
    public void MyStart(string folderName, int frameRate, int captureWidth, int captureHeight, Camera camera)
    {
        width = captureWidth;
        height = captureHeight;
        myCamera = camera;
        rt = new RenderTexture(captureWidth, captureHeight, hasDepth: true);
        camera.TargetTexture = rt;
        camera.Rendered += ScreenShot;
        _Frames = 0;
        folder = FreeFolder(folderName);
        Directory.CreateDirectory(folder);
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
        if (myCamera is { } camera)
        {
            camera.Rendered -= ScreenShot;
            camera.TargetTexture = null;
        }

        base.DestroyInternal();
    }

    // A frame that cannot be written is logged; the capture goes on with the next one.
    private void ScreenShot(Camera camera)
    {
        if (!started || rt is not { } target)
        {
            return;
        }

        _Frames++;
        try
        {
            byte[] pixels = target.ReadPixels();
            using var file = File.Create(FramePath(folder, width, height, Time.FrameCount));
            new ImageWriter().WriteJpg(pixels, width, height, ColorComponents.RedGreenBlueAlpha, file, JpgQuality);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Logging.Exception(this, e);
        }
    }
}
