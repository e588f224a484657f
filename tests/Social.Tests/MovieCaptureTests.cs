/*
 * Checks MovieCapture at two levels: the static helpers that choose folder and file names, and
 * live captures running in a HeadlessHost. A live capture writes a picture when its source
 * delivers one, either the camera it was given or the window, and it holds the game clock to its
 * frame rate until it is destroyed. Pictures land under a temporary root that is deleted after
 * each test case.
 */
using Velmora.Engine;

namespace Velmora.Social.Tests;

public sealed class MovieCaptureTests : IDisposable
{
    private readonly string _Root = Directory.CreateTempSubdirectory("velmora-capture").FullName;

    public void Dispose() => Directory.Delete(_Root, true);

    private static string[] Names(string folder) => Directory.GetFiles(folder).Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void A_capture_goes_into_the_first_numbered_folder_that_does_not_exist()
    {
        string f = Path.Combine(_Root, "F");
        Assert.Equal(f, MovieCapture.FreeFolder(f));

        Directory.CreateDirectory(f);
        Directory.CreateDirectory(f + "/1");

        // F and F/1 exist, so the count goes on to 2; the earlier call returned F itself because
        // nothing was there yet.
        Assert.Equal(f + "/2", MovieCapture.FreeFolder(f));
    }

    [Theory]
    [InlineData(7, "540_960_shot0007.jpg")]
    [InlineData(12345, "540_960_shot12345.jpg")]
    public void Frames_are_named_by_size_and_the_engines_frame_count(int frame, string name)
    {
        // The frame number is padded to at least four digits and never cut: 7 becomes 0007, 12345
        // stays whole.
        Assert.Equal("F/" + name, MovieCapture.FramePath("F", 540, 960, frame));
    }

    [Fact]
    public void A_camera_with_a_target_of_its_own_is_recorded_from_it_and_without_a_camera_the_window_is()
    {
        using var host = new HeadlessHost();
        host.Step();
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.TargetTexture = new RenderTexture(64, 32);
        var ofCamera = new SceneObject("Camera capture").AddComponent<MovieCapture>();
        var ofWindow = new SceneObject("Window capture").AddComponent<MovieCapture>();
        string cameraFolder = Path.Combine(_Root, "camera");
        string windowFolder = Path.Combine(_Root, "window");
        ofCamera.MyStart(cameraFolder, 60, 64, 32, camera);
        ofWindow.MyStart(windowFolder, 60, 8, 4, null);

        camera.Render();
        // The window picture is 8 by 4 pixels at four bytes each, 128 bytes. Only the capture
        // without a camera takes it, so each folder ends up with one picture.
        ScreenCapture.DeliverFrame(new byte[8 * 4 * 4], 8, 4);

        string frame = Time.FrameCount.ToString("D4", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(["64_32_shot" + frame + ".jpg"], Names(cameraFolder));
        Assert.Equal(["8_4_shot" + frame + ".jpg"], Names(windowFolder));
        Assert.Equal((1, 1), (ofCamera.frames, ofWindow.frames));

        // A destroyed capture stops listening.
        ofWindow.SceneObject.Destroy();
        // The step also moves the frame count on, so a capture that still listened would add a
        // second file instead of overwriting the first.
        host.Step();
        ScreenCapture.DeliverFrame(new byte[8 * 4 * 4], 8, 4);
        Assert.Single(Names(windowFolder));
    }

    [Fact]
    public void While_a_capture_runs_each_frame_is_one_step_of_its_frame_rate_and_afterwards_the_wall_clock_counts_again()
    {
        using var host = new HeadlessHost();
        host.Step();
        var capture = new SceneObject("Capture").AddComponent<MovieCapture>();
        capture.MyStart(Path.Combine(_Root, "rate"), 25, 8, 4, null);

        // However long a frame took to draw and write, the game moves on by one 25th of a second.
        double start = Time.GameTimeAsDouble;
        host.Step(0.5f);
        host.Step(0.001f);
        host.Step(0.2f);
        // The steps ask for 0.701 seconds in total, but the clock gains three times 0.04, which is
        // 0.12.
        Assert.Equal(3 / 25.0, Time.GameTimeAsDouble - start, 5);
        Assert.Equal(1 / 25f, Time.DeltaTime, 5);

        capture.SceneObject.Destroy();
        host.Step(0.1f);
        // The start is read again after one step without the capture, so the measured step lies
        // wholly after its removal. A gain of 0.04 here would mean that the capture rate still
        // held.
        start = Time.GameTimeAsDouble;
        host.Step(0.1f);
        Assert.Equal(0.1, Time.GameTimeAsDouble - start, 4);
    }
}
