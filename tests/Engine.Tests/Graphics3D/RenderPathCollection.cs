namespace Velmora.Engine.Tests.Graphics3D;

/// <summary>Tests that switch the process-wide <see cref="RenderPath"/> run one at a time.</summary>
[CollectionDefinition(Name)]
public sealed class RenderPathCollection
{
    public const string Name = "RenderPath";
}
