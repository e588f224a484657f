/*
 * Starts the whole shell against a loopback server and checks what passes between them, or that
 * nothing does. Each test sets the static ServerConfiguration.Current before it constructs a
 * ShellHost, because the server is registered from it at start. Answers come over a real
 * connection while the game runs on hand-stepped frames, so RunUntil drives frames until a
 * callback has filled a local. Dispose puts the empty configuration back, since the static
 * outlives the test.
 */
using Velmora.Idle.Logic;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Network;
using Velmora.Tessel.Persistence;
using Velmora.TestSupport;

namespace Velmora.Shell.Tests;

/// <summary>The own server as the started game meets it: registered from the configuration, or absent and offline.</summary>
public sealed class ServerStartupTests : IDisposable
{
    private const string GlobalSecret = LoopbackServer.TestGlobalSecret;

    private readonly LoopbackServer _Server = new();

    [Fact]
    public void A_configured_server_is_asked_for_the_region_at_start_and_takes_the_support_save()
    {
        // Both the configuration and the region answer must be in place before the shell is built,
        // as the region is asked for during start-up.
        ServerConfiguration.Current = _Server.AsProductionHost();
        _Server.ClientIsInEU = true;
        using var shell = new ShellHost();
        var game = (Velmora.Idle.Logic.Game)shell.Game;

        RunUntil(shell, () => game.AnalyticsConsentsRequired.Get() == ConsentsRequiredStates.Required);
        var query = Assert.Single(_Server.Received, r => r.Path == "/REST/general/timev2");
        // The expected signature is worked out afresh from the received path followed by the
        // global secret, so a change of order or secret on the game's side fails here.
        Assert.Equal(LoopbackServer.Md5(query.Path + GlobalSecret), query.Signature);

        // Null means that no answer has come yet, which lets RunUntil poll the local that the
        // callback fills.
        Result<SaveToServerResults>? uploaded = null;
        game.UploadSupportSave().GetOnceMainThread(r => uploaded = r, true);
        RunUntil(shell, () => uploaded is not null);
        Assert.Equal(SaveToServerResults.Okay, uploaded!.Value.Value);
        Assert.Contains(_Server.Received, r => r.Method == "POST" && r.Path.EndsWith("/user/" + game.GameId.ToString("D"), StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("other-host.example.test:81", "http")]
    public void Without_a_usable_server_nothing_leaves_the_game_and_the_support_upload_fails(string productionHost, string protocol)
    {
        // The test host is set, as a half-filled configuration may leave it: it must not be used either.
        ServerConfiguration.Current = new ServerConfiguration
        {
            ProductionHost = productionHost,
            TestHost = _Server.Host,
            AppName = LoopbackServer.TestAppName,
            AppSecret = LoopbackServer.TestAppSecret,
            GlobalSecret = GlobalSecret,
            Protocol = protocol,
        };
        using var shell = new ShellHost();
        shell.Host.RunFor(1f);

        // Network settings are present even with no usable server; being offline shows in the
        // failed upload, not in a null slot.
        Assert.NotNull(Manager.Instance.Network.Settings);
        Result<SaveToServerResults>? uploaded = null;
        ((Velmora.Idle.Logic.Game)shell.Game).UploadSupportSave().GetOnceMainThread(r => uploaded = r, true);
        RunUntil(shell, () => uploaded is not null);
        Assert.NotEqual(SaveToServerResults.Okay, uploaded!.Value.Value);
        // Checked last, so it covers the second of start-up frames as well as the upload attempt.
        Assert.Empty(_Server.Received);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_support_case_sent_opens_the_mail_program_or_without_one_shows_the_case_code_and_the_address(bool mailProgram)
    {
        ServerConfiguration.Current = _Server.AsProductionHost();
        var opened = new List<string>();
        var previous = StagioHelper.LinkOpener;
        // The opener is static, so the previous one is kept and restored in the finally block. Its
        // return value plays the part of the mail program: false means that no program took the
        // link.
        StagioHelper.LinkOpener = url =>
        {
            opened.Add(url);
            return mailProgram;
        };
        try
        {
            using var shell = new ShellHost();
            shell.CloseGreetings();
            var game = (Velmora.Idle.Logic.Game)shell.Game;
            Velmora.Idle.GameManager.Instance.OpenSettingsWindow();
            shell.Host.RunFor(0.6f);
            Velmora.Idle.UI.WindowManager.Instance.GetOfType<Velmora.Idle.UI.SettingsWindow>()!.OnClickOpenSupportCase();
            shell.Host.RunFor(0.6f);
            Velmora.Idle.UI.WindowManager.Instance.GetOfType<Velmora.Idle.UI.MessageWindow>()!.OnClickButton();
            RunUntil(shell, () => opened.Count > 0);
            shell.Host.RunFor(0.6f);

            Assert.StartsWith("mailto:support@velmora.example", Assert.Single(opened), StringComparison.Ordinal);
            var told = ShellHost.ToldInWindows("support@velmora.example");
            if (mailProgram)
            {
                Assert.Empty(told);
            }
            else
            {
                var message = Assert.Single(told);
                Assert.Contains(game.SupportCaseCode, message, StringComparison.Ordinal);
                Assert.Contains(game.GameId.ToString("D"), message, StringComparison.Ordinal);
            }
        }
        finally
        {
            StagioHelper.LinkOpener = previous;
        }
    }

    public void Dispose()
    {
        ServerConfiguration.Current = ServerConfiguration.Empty;
        _Server.Dispose();
    }

    /// <summary>
    /// Tests the condition before each frame and once more after the loop, so an answer on the last
    /// frame still counts. The sleep gives the server's threads real time; 3,000 frames bound the
    /// wait at three seconds or more of wall time.
    /// </summary>
    private static void RunUntil(ShellHost shell, Func<bool> done)
    {
        for (int frame = 0; frame < 3_000 && !done(); frame++)
        {
            shell.Host.Step();
            Thread.Sleep(1);
        }

        Assert.True(done(), "The exchange with the server did not finish.");
    }
}
