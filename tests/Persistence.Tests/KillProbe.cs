using Velmora.Engine;
using Velmora.Tessel.Persistence;
using File = Velmora.Tessel.Persistence.File;

namespace Velmora.Persistence.Tests;

/// <summary>
/// Entry point of the test assembly when it is run as a program: "save-loop DIR" saves a large record to
/// DIR/temp over and over until the process is killed, saying "saving N" as it starts round N. The kill test drives it.
/// </summary>
public static class KillProbe
{
    public const string SaveLoop = "save-loop";

    /// <summary>"save-now DIR": says ready, then saves a medium record over whatever DIR holds, until killed.</summary>
    public const string SaveNow = "save-now";

    /// <summary>"lock DIR": tries to lock DIR as a game's data folder and prints "locked" or the reason it could not.</summary>
    public const string Lock = "lock";

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == Lock)
        {
            using DataFolderLock? held = DataFolderLock.TryAcquire(args[1], out string? problem);
            Console.WriteLine(held is null ? problem : "locked");
            return held is null ? 1 : 0;
        }

        if (args.Length != 2 || (args[0] != SaveLoop && args[0] != SaveNow))
        {
            return 2;
        }

        // The saving loops never end by themselves: they end with the test that started them, whose end closes
        // their input, even when that test's host was killed and never got to kill them.
        new Thread(() =>
        {
            Console.In.ReadToEnd();
            Environment.Exit(4);
        })
        { IsBackground = true }.Start();

        using var host = new HeadlessHost(args[1]);
        var storage = new SafeFileSystemStorage(Folder.PERSISTENT, PersistenceOptions.ZipThenEncrypt);
        bool now = args[0] == SaveNow;
        if (now)
        {
            Console.WriteLine("ready");
        }

        for (int round = 1; ; round++)
        {
            // The loop says which save it starts, so a test can kill it while that one is under way.
            if (!now)
            {
                Console.WriteLine("saving " + round);
            }

            if (!storage.SaveNoThrowBlocking(now ? MediumRecord(round) : LargeRecord(round), new File("temp", null)).Success)
            {
                return 1;
            }
        }
    }

    /// <summary>A record of a few hundred kilobytes: one save takes a few milliseconds.</summary>
    public static TreeRecord MediumRecord(int round) => new()
    {
        Name = "round " + round,
        Values = Enumerable.Range(0, 40_000).Select(i => (long)i * round).ToArray(),
        RequireEnd = true,
    };

    /// <summary>A record of a few megabytes whose name tells which round wrote it.</summary>
    public static TreeRecord LargeRecord(int round) => new()
    {
        Name = "round " + round,
        Values = Enumerable.Range(0, 400_000).Select(i => (long)i * round).ToArray(),
        RequireEnd = true,
    };
}
