using Velmora.Tessel.Infrastructure;

namespace Velmora.Aquarium.Boot;

/// <summary>Reads and checks every content table before the window opens, so a broken file stops the start at once.</summary>
internal static class ContentCheck
{
    /// <summary>Throws <see cref="ContentLoadException"/> naming the first broken file and entry.</summary>
    public static void Run(string? contentFolder)
    {
        Velmora.Idle.GameTables.Check(contentFolder);
        Reefhold3.Logic.PrototypeLoader.Load(contentFolder);
        Reefhold3.Gfx.DecorationGfxData.Check();
        Reefhold3.Gfx.FishContent.Check(contentFolder ?? ContentLoader.DefaultFolder);
    }
}
