/*
 * Steps a headless host by hand from the splash through the boot scene to "Main" and checks when
 * each hands over. Scenes are registered on the runtime first, then the splash is loaded and its
 * Loader watched while time is run. The content check travels through the static
 * ContentCheck.Current and its fault through ContentFaults, so the test that sets them also clears
 * them.
 */
using Velmora.Engine;
using Velmora.Idle;
using Velmora.Idle.UI;
using Velmora.Shell;
using Velmora.Shell.Boot;
using Velmora.Tessel.Infrastructure;
using Velmora.TestSupport;

namespace Velmora.Shell.Tests;

public sealed class BootOrderTests
{
    [Fact]
    public void The_splash_waits_for_its_own_end_then_the_boot_scene_loads_main_with_every_service_configured()
    {
        var folder = ShellHost.NewFolder();
        HeadlessHost? host = null;
        try
        {
            host = new HeadlessHost(folder);
            Scenes.Register(host.Runtime, new LaunchOptions());
            host.Runtime.Scenes.LoadSceneNow(Scenes.Splash);
            // Single also fails if the splash scene holds no Loader or more than one.
            var loader = host.Runtime.FindObjectsOfType<Loader>().Single();
            var splash = loader.Splash!;

            host.Step();
            Assert.True(splash.IsStarted);
            Assert.False(loader.SceneLoading);

            // Half the splash has passed: the title is fully shown and the splash still up.
            host.RunFor(splash.Seconds / 2);
            Assert.False(loader.SceneLoading);
            Assert.Equal(1f, splash.Title!.Color.A, 2);

            // Both halves together run the splash's full length; the extra 0.05 s carries it past
            // the end despite rounding to whole frames.
            host.RunFor(splash.Seconds / 2 + 0.05f);
            Assert.True(loader.SceneLoading);

            // Long enough for the boot scene's wait and for "Main" to start the game, which the
            // next check relies on.
            host.RunFor(1.5f);
            Assert.NotNull(GameManager.Instance.Game);
            Assert.NotNull(Manager.Instance.Network.Settings);
            Assert.NotNull(Manager.Instance.Localisation.Settings);
            // The context menu's root must already be switched off, while its manager exists and
            // reports it closed.
            Assert.False(UIRoots.Instance.ContextMenuRoot.SceneObject.ActiveSelf);
            Assert.False(ContextMenuManager.Instance.IsOpen);
        }
        finally
        {
            if (host is not null)
            {
                // The host is ended before its folder is deleted; it is null if its constructor
                // threw.
                ShellHost.End(host);
            }

            ShellHost.DeleteFolder(folder);
        }
    }

    /// <summary>The start reads the tables while the splash shows: the splash hands over only once they passed, and
    /// a broken file ends the start, named, instead of the boot scene.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData("species.json")]
    [InlineData("prototypes/waters.json")]
    public void The_splash_hands_over_only_after_the_content_check_passed(string? broken)
    {
        var folder = ShellHost.NewFolder();
        // The copy lies inside the data folder, so a table can be broken without touching the
        // shipped content and one delete removes both.
        var content = Path.Combine(folder, "content");
        HeadlessHost? host = null;
        try
        {
            foreach (var file in Directory.GetFiles(ContentLoader.DefaultFolder, "*.json", SearchOption.AllDirectories)
                .Concat(Directory.GetFiles(Path.Combine(ContentLoader.DefaultFolder, "localisation"), "*.txt", SearchOption.AllDirectories))
                .Concat(Directory.GetFiles(Path.Combine(ContentLoader.DefaultFolder, "ownads"), "*.png")))
            {
                var target = Path.Combine(content, Path.GetRelativePath(ContentLoader.DefaultFolder, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }

            if (broken is not null)
            {
                File.WriteAllText(Path.Combine(content, broken), "{ not json");
            }

            host = new HeadlessHost(folder);
            // Set before the splash loads, so that the loader finds this check, on the copied
            // folder, to wait for.
            ContentCheck.Current = ContentCheck.Start(content);
            Scenes.Register(host.Runtime, new LaunchOptions());
            host.Runtime.Scenes.LoadSceneNow(Scenes.Splash);
            var loader = host.Runtime.FindObjectsOfType<Loader>().Single();
            host.Step();
            host.RunFor(loader.Splash!.Seconds + 0.05f);
            // However long the reads take here, the loader is still waiting for them.
            Assert.True(broken is null || host.Runtime.Scenes.ActiveSceneName == Scenes.Splash);
            // No frame is stepped during this wait, so the loader can react to the finished check
            // only in the run that follows.
            Assert.True(SpinWait.SpinUntil(() => ContentCheck.Current.IsCompleted, TimeSpan.FromMinutes(2)));
            host.RunFor(0.05f);

            if (broken is null)
            {
                Assert.Null(ContentFaults.First);
                // How soon the reads finished decides how far the start has come, so either scene
                // is right.
                Assert.Contains(host.Runtime.Scenes.ActiveSceneName, new[] { Scenes.Boot, Scenes.Main });
            }
            else
            {
                Assert.Equal(broken, ContentFaults.First?.FileName.Replace('\\', '/'));
                Assert.Equal(Scenes.Splash, host.Runtime.Scenes.ActiveSceneName);
            }
        }
        finally
        {
            // Both are static: left set, they would hand this folder's check and its fault to the
            // next test that shows the splash.
            ContentCheck.Current = null;
            ContentFaults.Clear();
            if (host is not null)
            {
                ShellHost.End(host);
            }

            ShellHost.DeleteFolder(folder);
        }
    }
}
