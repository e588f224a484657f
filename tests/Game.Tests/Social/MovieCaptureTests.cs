/*
 * Checks where a movie capture is put and how its frames are named, in a temporary directory made
 * for each test and removed by Dispose.
 */
namespace Velmora.Game.Tests.Social;

public sealed class MovieCaptureTests : IDisposable
{
    private readonly string _Root = Directory.CreateTempSubdirectory("velmora-capture").FullName;

    public void Dispose() => Directory.Delete(_Root, true);

    [Fact]
    public void A_capture_goes_into_the_first_numbered_folder_that_does_not_exist()
    {
        string f = Path.Combine(_Root, "F");
        Assert.Equal(f, MovieCapture.FreeFolder(f));

        Directory.CreateDirectory(f);
        // F and F/1 are both taken, so the search passes over the bare name and 1 and answers F/2.
        Directory.CreateDirectory(f + "/1");

        Assert.Equal(f + "/2", MovieCapture.FreeFolder(f));
    }

    [Theory]
    [InlineData(7, "540_960_shot0007.jpg")]
    [InlineData(12345, "540_960_shot12345.jpg")]
    public void Frames_are_named_by_size_and_the_engines_frame_count(int frame, string name)
    {
        Assert.Equal("F/" + name, MovieCapture.FramePath("F", 540, 960, frame));
    }
}
