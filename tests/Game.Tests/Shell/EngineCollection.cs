namespace Velmora.Game.Tests.Shell;

/// <summary>
/// Tests that run an engine runtime: one process holds one runtime at a time, so they share this collection
/// and never run in parallel with each other.
/// </summary>
[CollectionDefinition(Name)]
public sealed class EngineCollection
{
    public const string Name = "Engine runtime";
}
