using System.Diagnostics;
using System.Globalization;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;
using Xunit.Abstractions;
using File = Velmora.Tessel.Persistence.File;

namespace Velmora.Persistence.Tests;

public class KillTests(ITestOutputHelper output) : HostTest
{
    /// <summary>Where the random kill moments start: VELMORA_KILL_SEED repeats a run, else a new seed each run.</summary>
    private static readonly int _Seed = int.TryParse(Environment.GetEnvironmentVariable("VELMORA_KILL_SEED"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)
        ? seed
        : Environment.TickCount;

    [Fact]
    public void A_process_killed_while_saving_leaves_a_readable_save_no_older_than_its_last_finished_one()
    {
        string assembly = typeof(KillProbe).Assembly.Location;
        var storage = new SafeFileSystemStorage(Folder.PERSISTENT, PersistenceOptions.ZipThenEncrypt);

        for (int attempt = 0; attempt < 4; attempt++)
        {
            // The kill cuts save number "cut", begun after at least one finished save: no clock decides the moment.
            int cut = 2 + attempt;
            using (Process probe = Process.Start(new ProcessStartInfo("dotnet", $"exec \"{assembly}\" {KillProbe.SaveLoop} \"{DataFolder}\"")
            {
                RedirectStandardOutput = true,
                RedirectStandardInput = true,
                UseShellExecute = false,
            })!)
            {
                string? line;
                while ((line = probe.StandardOutput.ReadLine()) is not null && line != "saving " + cut)
                {
                }

                probe.Kill();
                probe.WaitForExit();
                Assert.Equal("saving " + cut, line);
            }

            Result<LoadResults, TreeRecord> loaded = storage.LoadNoThrowBlocking<TreeRecord>(new File("temp", null));
            // The main file is replaced by one rename, so it is never torn; the load takes it, or the finished new
            // file of the cut save when that is newer, and so holds the save before the cut one or a later one.
            Assert.Contains(loaded.Value1, new[] { LoadResults.Okay, LoadResults.OkayLoadedPending });
            Assert.StartsWith("round ", loaded.Value2.Name, StringComparison.Ordinal);
            Assert.True(int.Parse(loaded.Value2.Name["round ".Length..], CultureInfo.InvariantCulture) >= cut - 1, loaded.Value2.Name);
        }
    }

    /// <summary>Starting states: for each of main, .bak and .bak2, a good save (G), a damaged file (X) or none (-).</summary>
    [Theory]
    [InlineData("G--")]
    [InlineData("GGG")]
    [InlineData("XXG")]
    [InlineData("XG-")]
    [InlineData("X-G")]
    [InlineData("-XG")]
    public void Kills_at_random_moments_of_a_save_never_leave_no_readable_copy(string start)
    {
        const int Kills = 200;
        string[] names = ["temp", "temp.bak", "temp.bak2"];
        byte[] good = new BytePersister(PersistenceOptions.ZipThenEncrypt).SaveNoThrow(KillProbe.MediumRecord(0), PersistenceSystem.LocalDisk).Value;
        var lost = new System.Collections.Concurrent.ConcurrentBag<string>();
        int cutMidSave = 0;
        int afterASave = 0;
        output.WriteLine($"kill moments from seed {_Seed} (VELMORA_KILL_SEED={_Seed} repeats them)");

        // Each kill needs a fresh process, and starting one costs far more than the save it cuts: run the kills
        // side by side, each worker in a folder of its own, so all of them still happen at random moments.
        int workers = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, worker =>
        {
            string sub = "worker" + worker;
            string folder = Path.Combine(DataFolder, sub);
            Directory.CreateDirectory(folder);
            var storage = new SafeFileSystemStorage(new Folder(Folder.SystemFolders.Persistent, sub), PersistenceOptions.ZipThenEncrypt);
            var random = new Random(_Seed + worker);
            for (int kill = worker; kill < Kills; kill += workers)
            {
                foreach (string leftover in Directory.GetFiles(folder))
                {
                    System.IO.File.Delete(leftover);
                }

                for (int i = 0; i < 3; i++)
                {
                    if (start[i] != '-')
                    {
                        System.IO.File.WriteAllBytes(Path.Combine(folder, names[i]), start[i] == 'G' ? good : good[..(good.Length / 3)]);
                    }
                }

                KillWhileSaving(folder, random.Next(1, 40_000) * 100);
                if (System.IO.File.Exists(Path.Combine(folder, "temp" + FileSystemHelper.TemporarySuffix)))
                {
                    Interlocked.Increment(ref cutMidSave);
                }

                Result<LoadResults, TreeRecord> loaded = storage.LoadNoThrowBlocking<TreeRecord>(new File("temp", null));
                if (!loaded.Success || !loaded.Value2.Name.StartsWith("round ", StringComparison.Ordinal))
                {
                    lost.Add($"kill {kill}: {loaded.Value1} with " + string.Join(", ", Directory.GetFiles(folder).Select(Path.GetFileName)));
                }
                else if (loaded.Value2.Name != "round 0")
                {
                    Interlocked.Increment(ref afterASave);
                }
            }
        });

        Assert.True(lost.IsEmpty, $"seed {_Seed}, {workers} workers: " + string.Join("; ", lost));

        // The moments are random, so the states they met are counted: a load that slowed the probe down or sped it
        // up must not leave a run whose kills all fell before the first save or between whole saves.
        output.WriteLine($"{cutMidSave} kills left a half-made new file, {afterASave} came after a finished save");
        Assert.True(cutMidSave > 0 && afterASave > 0, $"seed {_Seed}: {cutMidSave} kills mid-save, {afterASave} after a finished save of {Kills}");
    }

    /// <summary>Starts a probe saving over <paramref name="folder"/> and kills it after spinning the given count from its first save.</summary>
    private static void KillWhileSaving(string folder, int spins)
    {
        string assembly = typeof(KillProbe).Assembly.Location;
        using Process probe = Process.Start(new ProcessStartInfo("dotnet", $"exec \"{assembly}\" {KillProbe.SaveNow} \"{folder}\"")
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        })!;
        Assert.Equal("ready", probe.StandardOutput.ReadLine());
        Thread.SpinWait(spins);
        probe.Kill();
        probe.WaitForExit();
    }
}
