using Velmora.Tessel.Infrastructure;

namespace Velmora.Aquarium.Boot;

/// <summary>Reads and checks every content table before the window opens, so a broken file stops the start at once.</summary>
internal static class ContentCheck
{
    /// <summary>Throws <see cref="ContentLoadException"/> naming the first broken file and entry. The tables are read
    /// side by side; when several are broken, the one first in this order is named, as when read one by one.</summary>
    public static void Run(string? contentFolder)
    {
        Reefhold3.Logic.ItemPrototypeLibrary? library = null;
        Action[] checks =
        [
            () => Velmora.Idle.GameTables.Check(contentFolder),
            () => library = Reefhold3.Logic.PrototypeLoader.Load(contentFolder),
            Reefhold3.Gfx.DecorationGfxData.Check,
            () => Reefhold3.Gfx.FishContent.Check(contentFolder ?? ContentLoader.DefaultFolder),
        ];
        var running = checks.Select(static c => Task.Run(c)).ToArray();
        foreach (var task in running)
        {
            try
            {
                task.Wait();
            }
            catch (AggregateException e) when (e.InnerException is { } inner)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(inner).Throw();
            }
        }

        // The tank reads the shipped library: the one just checked is it when no other folder was named.
        if (contentFolder is null && library is not null)
        {
            Reefhold3.Gfx.TankScene.UseLibrary(library);
        }
    }
}
