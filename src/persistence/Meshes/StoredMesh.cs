/*
 * Adapts a mesh to the storage's record type by passing saves and loads on to MeshSerializer. The
 * serializer returns its own failures as results, and the catch blocks turn anything still thrown
 * into an IO failure, so callers need only check the Result.
 */
using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Persistence;

/// <summary>Typed record of one mesh. Meshes belong to the engine's main thread, so it is never handled on a worker.</summary>
public class StoredMesh : PersistableBase
{
    public StoredMesh()
    {
    }

    public StoredMesh(MeshData? mesh)
    {
        Mesh = mesh;
    }

    public MeshData? Mesh { get; set; }

    public override bool SupportsAsyncExecution => false;

    public override Result SaveNoThrow(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
    {
        try
        {
            return MeshSerializer.Serialize(Mesh, helper);
        }
        catch (Exception e)
        {
            return Outcomes.Fail(e, ErrorUseCases.IO);
        }
    }

    public override Result LoadNoThrow(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, object? parameter)
    {
        try
        {
            Result<MeshData> mesh = MeshSerializer.Deserialize(helper);
            // Leaving before the assignment means a failed load keeps whatever mesh the record
            // held.
            if (!mesh.Success)
            {
                return new Result(mesh.Exception);
            }

            Mesh = mesh.Value;
            return Result.SUCCESS;
        }
        catch (Exception e)
        {
            return Outcomes.Fail(e, ErrorUseCases.IO);
        }
    }
}
