using Velmora.Aquarium.Boot;
using Velmora.Engine.RaylibHost;

namespace Velmora.Aquarium;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = WindowOptions.FromArgs(args) with { Title = "Aquarium" };
        var host = new WindowHost(options);
        return host.Run(
            runtime =>
            {
                DeveloperOptions.Apply(runtime, args);
                Scenes.Register(runtime, args.Contains("--gallery"));
                Gallery3D.Gallery3DScene.Register(runtime);
            },
            args.Contains("--gallery3d") ? Gallery3D.Gallery3DScene.Name : Scenes.Splash);
    }
}
