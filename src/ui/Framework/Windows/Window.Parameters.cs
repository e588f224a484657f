using Velmora.Idle.Logic;

namespace Velmora.Idle.UI;

public abstract partial class Window
{
    /// <summary>The base of every window's parameters: the game the window shows.</summary>
    public class Parameters
    {
        public Parameters(IGame? game)
        {
            Game = game;
        }

        public IGame? Game { get; }
    }
}
