namespace Velmora.Framework.Tests;

/// <summary>The test classes that reach the process-wide state (the engine runtime, the framework's singletons and
/// dispatcher, the console): they take turns, after the others have run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalStateCollection
{
    public const string Name = "Global state";
}
