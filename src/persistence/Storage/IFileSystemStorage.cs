using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Persistence;

/// <summary>Saves one record as one file of a folder and loads it back, asynchronously or blocking.</summary>
public interface IFileSystemStorage
{
    DelayedValueWithCode<Result<SaveResults>> SaveNoThrow(PersistableBase anObject, File file);

    Result<SaveResults> SaveNoThrowBlocking(PersistableBase anObject, File file);

    DelayedValueWithCode<Result<LoadResults, T>> LoadNoThrow<T>(File file)
        where T : PersistableBase, new();

    Result<LoadResults, T> LoadNoThrowBlocking<T>(File file)
        where T : PersistableBase, new();
}
