using Velmora.Aquarium;
using Velmora.Aquarium.Boot;
using Velmora.Engine;
using Velmora.Idle;
using Velmora.Idle.UI;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Game.Tests.Shell;

public sealed class BootOrderTests
{
    [Fact]
    public void The_splash_waits_for_its_own_end_then_the_boot_scene_loads_main_with_every_service_configured()
    {
        var folder = ShellHost.NewFolder();
        try
        {
            using var host = new HeadlessHost(folder);
            Scenes.Register(host.Runtime, new LaunchOptions());
            host.Runtime.Scenes.LoadSceneNow(Scenes.Splash);
            var loader = host.Runtime.FindObjectsOfType<Loader>().Single();
            var splash = loader.Splash!;

            host.Step();
            Assert.True(splash.IsStarted);
            Assert.False(loader.SceneLoading);

            // Half the splash has passed: the title is fully shown and the splash still up.
            host.RunFor(splash.Seconds / 2);
            Assert.False(loader.SceneLoading);
            Assert.Equal(1f, splash.Title!.Color.A, 2);

            host.RunFor(splash.Seconds / 2 + 0.05f);
            Assert.True(loader.SceneLoading);

            host.RunFor(1.5f);
            Assert.NotNull(GameManager.Instance.Game);
            Assert.NotNull(Manager.Instance.Network.Settings);
            Assert.NotNull(Manager.Instance.Localisation.Settings);
            Assert.False(UIRoots.Instance.ContextMenuRoot.SceneObject.ActiveSelf);
            Assert.False(ContextMenuManager.Instance.IsOpen);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }
}
