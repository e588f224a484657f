namespace Velmora.Idle.Logic;

/// <summary>The decor's way to the graphics side; calls are dropped while no shell (or a shell without decor graphics) runs.</summary>
internal static class DecorShell
{
    public static IDataExchangeDecorGfx? Gfx => GameShell.Manager?.GfxForwarder as IDataExchangeDecorGfx;
}
