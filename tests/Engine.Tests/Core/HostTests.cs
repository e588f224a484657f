/*
 * Tests the headless host's own data folder, the choice of a data folder from arguments, and the
 * limit of one runtime at a time together with the static Time that its steps move on.
 */
using Velmora.Engine;

namespace Velmora.Engine.Tests.Core;

public sealed class HostTests
{
    [Fact]
    public void DataFolderIsRedirectedAndRemoved()
    {
        string folder;
        using (var host = new HeadlessHost())
        {
            folder = Application.PersistentDataPath;
            Assert.StartsWith(Path.GetTempPath(), folder, StringComparison.Ordinal);
            Assert.StartsWith(folder, Application.TemporaryCachePath, StringComparison.Ordinal);
            // Leaves a file behind, so the removal has to cope with a folder that is not empty.
            File.WriteAllText(Path.Combine(folder, "x"), "y");
        }

        Assert.False(Directory.Exists(folder));
    }

    [Theory]
    [InlineData(new[] { "--data-dir", "/tmp/a" }, "/tmp/a")]
    [InlineData(new[] { "--data-dir=/tmp/b" }, "/tmp/b")]
    [InlineData(new[] { "--other" }, null)]
    public void DataFolderFromCommandLine(string[] args, string? expected)
    {
        var old = Environment.GetEnvironmentVariable(DataFolders.DataDirEnvironmentVariable);
        // A value set on the machine could answer for "--other", where null is expected, so the
        // variable is cleared and put back afterwards.
        Environment.SetEnvironmentVariable(DataFolders.DataDirEnvironmentVariable, null);
        try
        {
            Assert.Equal(expected, DataFolders.FromCommandLineOrEnvironment(args));
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataFolders.DataDirEnvironmentVariable, old);
        }
    }

    [Fact]
    public void OnlyOneRuntimeAtATimeAndStaticTimeFollowsTheClock()
    {
        using var host = new HeadlessHost();
        Assert.Throws<InvalidOperationException>(() => new HeadlessHost());
        host.Step(0.25f);
        host.Step(0.25f);
        // Two steps of 0.25 make 0.5 seconds; the refused second host must not have disturbed this
        // clock.
        Assert.Equal(0.5f, Time.GameTime, 5);
        Assert.Equal(2, Time.FrameCount);
        Assert.Equal(0.25f, Time.DeltaTime, 5);
    }
}
