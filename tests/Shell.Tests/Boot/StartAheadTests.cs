using System.Numerics;
using Velmora.Engine;
using Velmora.Idle;
using Velmora.Idle.Logic;
using Velmora.Shell.Boot;
using Velmora.TestSupport;

namespace Velmora.Shell.Tests.Boot;

/// <summary>
/// What the start does ahead while the splash and the boot scene show: the save is read during the boot scene's
/// wait and "Main" starts the game read then; the code of "Main" is compiled aside without a fault.
/// </summary>
public sealed class StartAheadTests
{
    private const long Added = 123_456;

    [Fact]
    public void Main_after_the_boot_scene_starts_the_saved_game_and_a_read_left_by_another_run_is_not_taken()
    {
        var saved = ShellHost.NewFolder();
        var other = ShellHost.NewFolder();
        try
        {
            var coins = SaveGameWithCoins(saved);

            // A run that read the save ahead and ended before "Main": the next run, on another folder, starts its own game.
            var ended = BootScene(saved);
            ended.Step();
            ShellHost.End(ended);
            using (var fresh = new ShellHost(other))
            {
                Assert.NotEqual(coins, fresh.Game.GameFunds.Coins);
            }

            var host = BootScene(saved);
            try
            {
                host.RunFor(1f);
                Assert.Equal(Scenes.Main, host.Runtime.Scenes.ActiveSceneName);
                Assert.Equal(coins, GameManager.Instance.Game!.GameFunds.Coins);
                Assert.Empty(GameManager.Instance.UnreadableSaveKeptAs);
            }
            finally
            {
                ShellHost.End(host);
            }
        }
        finally
        {
            ShellHost.DeleteFolder(saved);
            ShellHost.DeleteFolder(other);
        }
    }

    [Fact]
    public void The_warm_up_compiles_methods_of_every_assembly_of_main_without_throwing()
    {
        // Its thread has no one to report to: a method it cannot compile must be passed over, never thrown.
        Assert.True(CodeWarmUp.Run() > 1000);
        Assert.Contains(typeof(GameManager).Assembly, CodeWarmUp.Assemblies);
        Assert.Contains(typeof(Game).Assembly, CodeWarmUp.Assemblies);
    }

    private static BigInteger SaveGameWithCoins(string folder)
    {
        using var first = new ShellHost(folder);
        first.Game.GameFunds.Add(new Funds(Added, 0));
        var coins = first.Game.GameFunds.Coins;
        first.Quit();
        return coins;
    }

    private static HeadlessHost BootScene(string folder)
    {
        var host = new HeadlessHost(folder);
        Scenes.Register(host.Runtime, new LaunchOptions());
        host.Runtime.Scenes.LoadSceneNow(Scenes.Boot);
        return host;
    }
}
