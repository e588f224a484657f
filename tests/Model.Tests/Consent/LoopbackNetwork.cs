using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Network;
using Velmora.TestSupport;

namespace Velmora.Model.Tests.Consent;

/// <summary>A loopback server registered as the own server of the network slot; disposing unregisters it.</summary>
public sealed class LoopbackNetwork : IDisposable
{
    public LoopbackNetwork()
    {
        Server = new LoopbackServer();
        Settings = Server.InstallAsTestHost();
        Manager.Instance.Network.Settings = Settings;
    }

    public LoopbackServer Server { get; }

    public NetworkSettings Settings { get; }

    /// <summary>Runs frames until the condition holds (the server answers on its own thread).</summary>
    public static void PumpUntil(Velmora.Engine.HeadlessHost host, Func<bool> condition)
    {
        for (int frame = 0; frame < 5_000 && !condition(); frame++)
        {
            host.Step();
            Thread.Sleep(1);
        }

        Assert.True(condition(), "The exchange did not finish.");
    }

    /// <summary>Waits for the promise's value on the main thread, running frames meanwhile.</summary>
    public static T Await<T>(Velmora.Engine.HeadlessHost host, DelayedValue<T> promise) => PromiseWait.Await(host, promise);

    public void Dispose()
    {
        try
        {
            Server.Dispose();
        }
        finally
        {
            ServerConfiguration.Current = ServerConfiguration.Empty;
        }
    }
}
