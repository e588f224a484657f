using Velmora.Engine;

namespace Velmora.Framework.Tests.Support;

/// <summary>Replaces the fixture's runtime with one whose registry and singletons do not exist yet.</summary>
public sealed class FreshRuntime : IDisposable
{
    private readonly HeadlessHost _Host;

    public FreshRuntime()
    {
        Runtime.Current?.Dispose();
        _Host = new HeadlessHost();
    }

    public void Dispose() => _Host.Dispose();
}
