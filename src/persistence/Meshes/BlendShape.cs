using System.Numerics;

namespace Velmora.Tessel.Persistence;

/// <summary>One frame of a blend shape: its weight and per-vertex deltas.</summary>
public sealed record BlendShapeFrame(float Weight, Vector3[] DeltaVertices, Vector3[] DeltaNormals, Vector3[] DeltaTangents);

/// <summary>A named blend shape with its frames in order.</summary>
public sealed class BlendShape
{
    public BlendShape(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public List<BlendShapeFrame> Frames { get; } = new();
}
