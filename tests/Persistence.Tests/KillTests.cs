using System.Diagnostics;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;
using File = Velmora.Tessel.Persistence.File;

namespace Velmora.Persistence.Tests;

public class KillTests : HostTest
{
    [Fact]
    public void A_process_killed_while_saving_leaves_a_readable_save()
    {
        string assembly = typeof(KillProbe).Assembly.Location;
        var storage = new SafeFileSystemStorage(Folder.PERSISTENT, PersistenceOptions.ZipThenEncrypt);
        var random = new Random(7);

        for (int attempt = 0; attempt < 4; attempt++)
        {
            using (Process probe = Process.Start(new ProcessStartInfo("dotnet", $"exec \"{assembly}\" {KillProbe.SaveLoop} \"{DataFolder}\"")
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!)
            {
                Assert.Equal("ready", probe.StandardOutput.ReadLine());

                // Real time, not engine time: the probe saves on its own clock.
                Thread.Sleep(random.Next(1, 120));
                probe.Kill();
                probe.WaitForExit();
            }

            Result<LoadResults, TreeRecord> loaded = storage.LoadNoThrowBlocking<TreeRecord>(new File("temp", null));
            // The main file is replaced by one rename, so it is never torn: it loads without falling back.
            Assert.Equal(LoadResults.Okay, loaded.Value1);
            Assert.StartsWith("round ", loaded.Value2.Name, StringComparison.Ordinal);
        }
    }
}
