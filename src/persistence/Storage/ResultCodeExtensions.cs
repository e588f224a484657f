/*
 * Decides which save and load codes count as success; loads from a backup or pending file do too.
 */
namespace Velmora.Tessel.Persistence;

public static class SaveResultExtensions
{
    public static bool IsSuccess(this SaveResults result) => result == SaveResults.Okay;
}

public static class LoadResultExtensions
{
    public static bool IsSuccess(this LoadResults result) =>
        result is LoadResults.Okay or LoadResults.OkayLoadedBak or LoadResults.OkayLoadedBak2 or LoadResults.OkayLoadedPending;
}
