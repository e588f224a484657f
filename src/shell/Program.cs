using Velmora.Engine;
using Velmora.Engine.RaylibHost;

namespace Velmora.Aquarium;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = WindowOptions.FromArgs(args) with { Title = "Aquarium" };
        var host = new WindowHost(options);
        return host.Run(runtime => Scenes.Register(runtime, args), Scenes.Boot);
    }
}
