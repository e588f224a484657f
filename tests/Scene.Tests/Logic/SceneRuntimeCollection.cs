using Velmora.TestSupport;

namespace Velmora.Scene.Tests.Logic;

/// <summary>Tests that run an engine runtime; there is one per process, so they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SceneRuntimeCollection
{
    public const string Name = SceneRuntime.CollectionName;
}
