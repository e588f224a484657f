using Velmora.TestSupport;

namespace Velmora.UI.Tests.Screens;

/// <summary>The engine runs one runtime per process: every test that starts one belongs to this collection.</summary>
[CollectionDefinition(Name)]
public sealed class HeadlessRuntimeCollection
{
    public const string Name = ScreensUIScene.CollectionName;
}
