using StbImageWriteSharp;

namespace Velmora.Window.Tests.Pictures;

/// <summary>
/// The kept pictures under tests/Window.Tests/References and the check of a new shot against one. A shot that strays
/// too far (or has no reference yet) is written with a picture of its differences into the results folder, named in
/// the failure; scripts/accept-pictures.sh copies a reviewed shot over its reference.
/// </summary>
internal static class ReferencePictures
{
    /// <summary>Where failed shots go instead of the default folder beside the test results.</summary>
    public const string ResultsVariable = "VELMORA_PICTURE_RESULTS";

    public static string ReferenceFolder => Path.Combine(RepositoryRoot, "tests", "Window.Tests", "References");

    public static string ResultsFolder => Environment.GetEnvironmentVariable(ResultsVariable) is { Length: > 0 } given
        ? Path.GetFullPath(given)
        : Path.Combine(RepositoryRoot, "tests", "Window.Tests", "TestResults", "Pictures");

    /// <summary>Compares the shot with the reference of this name; fails naming the difference, the tolerance's reason
    /// and the files written for review. Returns the difference measured, for the record.</summary>
    public static PictureDifference AssertMatches(string name, string shotPath, PictureTolerance tolerance)
    {
        var reference = Path.Combine(ReferenceFolder, name + ".png");
        var shot = GameProcess.LoadPng(shotPath);
        if (!File.Exists(reference))
        {
            var kept = Keep(name, shotPath, null);
            Assert.Fail($"There is no reference picture {reference}. The new shot is {kept}; after review accept it with scripts/accept-pictures.sh {name}");
        }

        var expected = GameProcess.LoadPng(reference);
        if ((expected.Width, expected.Height) != (shot.Width, shot.Height))
        {
            var kept = Keep(name, shotPath, null);
            Assert.Fail($"{name}: the shot is {shot.Width}x{shot.Height}, its reference {expected.Width}x{expected.Height}. The new shot is {kept}.");
        }

        var difference = PictureDifference.Measure(expected, shot, tolerance.Level);
        Console.WriteLine($"picture {name}: {difference}");
        if (difference.SharePercent > tolerance.SharePercent)
        {
            var kept = Keep(name, shotPath, (PictureDifference.DifferencePicture(expected, shot, tolerance.Level), shot.Width, shot.Height));
            Assert.Fail(FormattableString.Invariant(
                $"{name} strays from its reference: {difference} (level {tolerance.Level}, at most {tolerance.SharePercent} % allowed: {tolerance.Reason}). The new shot and its differences are {kept} and {Path.ChangeExtension(kept, null)}.diff.png; after review accept the shot with scripts/accept-pictures.sh {name}"));
        }

        return difference;
    }

    private static string Keep(string name, string shotPath, (byte[] Rgb, int Width, int Height)? differences)
    {
        Directory.CreateDirectory(ResultsFolder);
        var kept = Path.Combine(ResultsFolder, name + ".png");
        File.Copy(shotPath, kept, true);
        if (differences is { } d)
        {
            using var file = File.Create(Path.Combine(ResultsFolder, name + ".diff.png"));
            new ImageWriter().WritePng(d.Rgb, d.Width, d.Height, ColorComponents.RedGreenBlue, file);
        }

        return kept;
    }

    private static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Velmora.sln")))
                {
                    return dir.FullName;
                }
            }

            throw new InvalidOperationException("The tests run outside the repository: no Velmora.sln above " + AppContext.BaseDirectory);
        }
    }
}
