/*
 * Separates saving to a remote store from loading, each answering later with a code and an error.
 */
using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Persistence;

public interface IServerPersister
{
    DelayedValue<Result<SaveToServerResults>> SaveNoThrow(PersistableBase anObject, File file);
}

public interface IServerUnpersister
{
    DelayedValue<Result<LoadFromServerResults, T>> LoadNoThrow<T>(File file)
        where T : PersistableBase, new();
}
