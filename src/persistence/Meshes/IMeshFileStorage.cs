/*
 * Declares saving and loading of meshes under a string identifier, each in a delayed and a
 * blocking form, plus existence and delete calls, with outcomes reported as Result values.
 */
using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Persistence;

/// <summary>Keeps meshes, one typed file per identifier.</summary>
public interface IMeshFileStorage
{
    DelayedValueWithCode<Result> SaveNoThrow(MeshData mesh, string identifier);

    Result SaveNoThrowBlocking(MeshData mesh, string identifier);

    DelayedValueWithCode<Result<MeshData>> LoadNoThrow(string identifier);

    Result<MeshData> LoadNoThrowBlocking(string identifier);

    Result<bool> ExistsNoThrow(string identifier);

    Result DeleteNoThrow(string identifier);
}
