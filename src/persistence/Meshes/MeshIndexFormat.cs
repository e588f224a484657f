namespace Velmora.Tessel.Persistence;

/// <summary>Width of a mesh's indices.</summary>
public enum MeshIndexFormat
{
    UInt16 = 0,
    UInt32 = 1,
}
