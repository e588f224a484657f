using Velmora.Engine;

namespace Velmora.Aquarium;

public static partial class Scenes
{
    /// <summary>Only a window shows the tank; without one the game runs on the shell's dummy sides.</summary>
    static partial void BuildTankScene()
    {
        if (Runtime.Current is { HasWindow: true })
        {
            Reefhold3.Gfx.TankScene.Build();
        }
    }
}
