/*
 * Stores a mesh by wrapping it in a StoredMesh record and handing that to the typed storage base
 * class, with one error use case for all calls. Loading goes the other way: the base class yields
 * a result holding a record, and ToMesh unwraps it, as a converter passed along in the delayed
 * form and as a direct call in the blocking one.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Persistence;

/// <summary>Keeps meshes as typed records; serialising runs on the main thread, file work of the asynchronous forms in the pool.</summary>
public class MeshFileStorage : TypeBasedFileStorageBase, IMeshFileStorage
{
    private const ErrorUseCases UseCase = ErrorUseCases.MeshFileStorage;

    public MeshFileStorage(Folder folder, string? extension)
        : base(folder, extension)
    {
    }

    public override PersistenceOptions PersistenceOption => PersistenceOptions.Plain;

    public static IMeshFileStorage CreateNew(Folder folder, string? extension) => new MeshFileStorage(folder, extension);

    public DelayedValueWithCode<Result> SaveNoThrow(MeshData mesh, string identifier) =>
        SaveNoThrow(new StoredMesh(mesh), identifier, UseCase);

    public Result SaveNoThrowBlocking(MeshData mesh, string identifier) =>
        SaveNoThrowBlocking(new StoredMesh(mesh), identifier, UseCase);

    public DelayedValueWithCode<Result<MeshData>> LoadNoThrow(string identifier) =>
        LoadNoThrow<StoredMesh, MeshData>(identifier, UseCase, ExecutionModes.AsynchronousNow, ToMesh);

    public Result<MeshData> LoadNoThrowBlocking(string identifier) =>
        ToMesh(LoadNoThrowBlocking<StoredMesh>(identifier, UseCase));

    public Result<bool> ExistsNoThrow(string identifier) => ExistsNoThrow(identifier, UseCase);

    public Result DeleteNoThrow(string identifier) => DeleteNoThrow(identifier, UseCase);

    /// <summary>
    /// Carries the exception of a failed load over, and turns a record without a mesh into a
    /// failure, so a successful result has a mesh in it.
    /// </summary>
    private static Result<MeshData> ToMesh(Result<StoredMesh> loaded)
    {
        if (!loaded.Success)
        {
            return new Result<MeshData>(loaded.Exception);
        }

        return loaded.Value.Mesh is { } mesh ? Outcomes.Ok(mesh) : Outcomes.Fail<MeshData>("error: empty", UseCase);
    }
}
