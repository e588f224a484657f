/*
 * Drives requests through success and several kinds of failure, and then searches what was logged,
 * reported or returned for the two secrets. The constructor sends analytics into a
 * RecordingAnalytics and both console streams into one StringWriter, so nearly all output ends up
 * in text the test can read. The single test collects the error text of each request, joins it
 * with the recorded output and looks for the secrets in the result. Dispose puts the console
 * streams back, as they belong to the whole process.
 */
using Velmora.Tessel;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Network;
using Velmora.Tessel.Network.Request;
using Velmora.Tessel.Settings;

namespace Velmora.Persistence.Tests.Server;

/// <summary>Secrets never reach a log line or an analytics event, on any path.</summary>
public sealed class SecretLeakTests : ServerTest, IDisposable
{
    private readonly RecordingAnalytics _Analytics = new();
    private readonly StringWriter _Console = new();
    private readonly TextWriter _Out = Console.Out;
    private readonly TextWriter _Error = Console.Error;

    /// <summary>
    /// The recorder must be in place before the test body runs, because the first thing reported
    /// there is the broken settings file.
    /// </summary>
    public SecretLeakTests()
    {
        Manager.Instance.Analytics.Settings = new RecordingSettings(_Analytics);
        Console.SetOut(_Console);
        Console.SetError(_Console);
    }

    [Fact]
    public void No_secret_appears_in_logs_or_events()
    {
        // A broken settings file holding the secrets is reported without its content.
        System.IO.File.WriteAllText(
            Path.Combine(DataFolder, ServerConfiguration.FileName),
            "{\"appSecret\":\"" + AppSecret + "\",\"globalSecret\":\"" + GlobalSecret + "\",");
        // The text ends after a comma with no closing brace, so parsing fails although both
        // secrets were already read. The reload must give empty values and report the file by its
        // name.
        var reloaded = ServerConfiguration.Reload();
        Assert.Equal(string.Empty, reloaded.AppSecret);
        Assert.Contains(_Analytics.Texts, t => t.Contains(ServerConfiguration.FileName, StringComparison.Ordinal));
        Logging.DebugInfo = true;
        // The failed reload left no usable host or secrets, so the configuration is set again by
        // hand; debug logging is turned on first so that the requests below also write their
        // detailed lines.
        ServerConfiguration.Current = new ServerConfiguration { TestHost = Server.Host, AppName = AppName, AppSecret = AppSecret, GlobalSecret = GlobalSecret };

        // The two secrets are swapped here, so the request is signed with the wrong one and both
        // still pass through the code under test.
        var wrongSecret = new NetworkSettings(new ApplicationConfiguration(AppName, GlobalSecret, AppSecret), Servers.Test, Protocols.Unsecure);
        var answers = new List<string?>
        {
            Exchange<TimeRequest.Response>(cb => new TimeRequest(Settings).Send(cb)).Error?.ToString(),
            Exchange<BackupRequest.Response>(cb => new BackupRequest(wrongSecret, "u", [1], "supportSave").Send(cb)).Error?.ToString(),
        };
        // The scripted replies look successful but carry the hash "0", which makes the client
        // reject them.
        Server.ReplyNextWith("{\"result\":\"1\",\"results\":[],\"hash\":\"0\"}");
        answers.Add(Exchange<RestoreRequest.Response>(cb => new RestoreRequest(Settings, "u", "supportLoad").Send(cb)).Error?.ToString());
        Server.ReplyNextWith("{\"result\":\"1\",\"time\":null,\"hash\":\"0\"}");
        answers.Add(Exchange<TimeRequest.Response>(cb => new TimeRequest(Settings).Send(cb)).Error?.ToString());
        // From here on nothing listens at the configured address, so the next request fails in
        // transport; the last one, with an empty configuration, has no server to go to.
        Server.Dispose();
        answers.Add(Exchange<TimeRequest.Response>(cb => new TimeRequest(Settings).Send(cb)).Error?.ToString());
        ServerConfiguration.Current = ServerConfiguration.Empty;
        answers.Add(Exchange<TimeRequest.Response>(cb => new TimeRequest(Settings).Send(cb)).Error?.ToString());

        var seen = string.Join("\n", _Analytics.Texts) + "\n" + _Console + "\n" + string.Join("\n", answers);
        Assert.DoesNotContain(AppSecret, seen, StringComparison.Ordinal);
        Assert.DoesNotContain(GlobalSecret, seen, StringComparison.Ordinal);
        // Six answers are collected and the first request succeeds, so its error is null and five
        // texts remain. The count proves that the failure paths really ran, without which the
        // searches above would show little.
        Assert.Equal(5, answers.Count(a => a is not null));
    }

    /// <summary>
    /// The class lists IDisposable again, so a call through that interface reaches this method and
    /// not the hidden one of the base, which is called last.
    /// </summary>
    public new void Dispose()
    {
        Logging.DebugInfo = false;
        Console.SetOut(_Out);
        Console.SetError(_Error);
        base.Dispose();
    }

    private sealed class RecordingSettings(RecordingAnalytics analytics) : AnalyticsSettings
    {
        public override IAnalyticsManager GetManager() => analytics;
    }

    private sealed class RecordingAnalytics : IAnalyticsManager
    {
        /// <summary>
        /// A concurrent queue lets errors be added from any thread while Texts is being read.
        /// </summary>
        private readonly System.Collections.Concurrent.ConcurrentQueue<string> _Texts = new();

        public IEnumerable<string> Texts => _Texts;

        public AnalyticsSettings? Settings { get; private set; }

        public void RegisterSettings(AnalyticsSettings settings) => Settings = settings;

        public void LogError(string error) => _Texts.Enqueue(error);

        public void LogCaughtException(Exception exception) => _Texts.Enqueue(exception.ToString());

        public void LogCaughtException(ResultException exception) => _Texts.Enqueue(exception.ToString());
    }
}
