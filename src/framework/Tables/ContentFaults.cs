using Velmora.Engine;

namespace Velmora.Tessel.Infrastructure;

/// <summary>
/// The first broken content file met while the game ran (content read on first use, inside a scene or a routine
/// whose errors the engine catches): the game quits and the process reports it rather than waiting forever.
/// </summary>
public static class ContentFaults
{
    private static ContentLoadException? _First;

    public static ContentLoadException? First => Volatile.Read(ref _First);

    /// <summary>Keeps the first fault and asks the running game to quit; true when the exception was a content fault.</summary>
    public static bool Report(Exception e)
    {
        if (Find(e) is not { } broken)
        {
            return false;
        }

        Interlocked.CompareExchange(ref _First, broken, null);
        Runtime.Current?.RequestQuit();
        return true;
    }

    public static void Clear() => Volatile.Write(ref _First, null);

    private static ContentLoadException? Find(Exception? e)
    {
        for (; e is not null; e = e.InnerException)
        {
            if (e is ContentLoadException broken)
            {
                return broken;
            }
        }

        return null;
    }
}
