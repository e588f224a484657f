/*
 * Gives a test class its own loopback server, installed as the test host on construction, and
 * turns a callback-style send into a blocking call by stepping the engine. Disposal stops the
 * server first, then resets the shared server configuration, then disposes the engine host.
 */
using Velmora.Tessel.Network;
using Velmora.TestSupport;

namespace Velmora.Persistence.Tests.Server;

/// <summary>A headless engine, a loopback server, and network settings pointing at it.</summary>
public abstract class ServerTest : HostTest, IDisposable
{
    public const string AppName = LoopbackServer.TestAppName;
    public const string AppSecret = LoopbackServer.TestAppSecret;
    public const string GlobalSecret = LoopbackServer.TestGlobalSecret;

    private const int MaxFrames = 5_000;

    protected ServerTest()
    {
        Server = new LoopbackServer();
        Settings = Server.InstallAsTestHost();
    }

    protected LoopbackServer Server { get; }

    protected NetworkSettings Settings { get; }

    /// <summary>Sends through <paramref name="send"/> and runs frames until its callback came.</summary>
    protected T Exchange<T>(Action<Action<T>> send)
    {
        T? response = default;
        int calls = 0;
        send(r =>
        {
            response = r;
            calls++;
        });
        // A reply that does not come ends the loop after 5,000 frames, so the test fails below
        // instead of hanging.
        for (int frame = 0; frame < MaxFrames && calls == 0; frame++)
        {
            Host.Step();
            Thread.Sleep(1);
        }

        Assert.Equal(1, calls);
        return response!;
    }

    public new void Dispose()
    {
        // The shared configuration is reset even if stopping the server throws.
        try
        {
            Server.Dispose();
        }
        finally
        {
            ServerConfiguration.Current = ServerConfiguration.Empty;
            base.Dispose();
        }
    }
}
