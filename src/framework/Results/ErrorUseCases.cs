namespace Velmora.Tessel.Infrastructure;

/// <summary>The kind of work in which a failure arose.</summary>
public enum ErrorUseCases
{
    Unknown = 0,
    Success = 1,
    Disk = 2,
    Network = 3,
    IO = 4,
    TextureFileStorage = 5,
    ByteFileStorage = 6,
    MeshFileStorage = 7,
    FirebaseAuth = 8,
}
