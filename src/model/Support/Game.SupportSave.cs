using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;
using Velmora.Tessel.Threading;

namespace Velmora.Idle.Logic;

/// <summary>The saves of a support case: the upload of this game and the download of the one support prepared.</summary>
public sealed partial class Game
{
    /// <summary>Uploads a snapshot of this game as the case's save; without network settings it fails at once.</summary>
    public DelayedValue<Result<SaveToServerResults>> UploadSupportSave()
    {
        var persister = CreateServerPersisterSupport();
        if (persister is null)
        {
            return new KnownDelayedValue<Result<SaveToServerResults>>(
                new(SaveToServerResults.FailedNotAvailable, new ResultException("No server configured", ErrorUseCases.Network)));
        }

        return persister.SaveNoThrow(ToPersistent(), new Velmora.Tessel.Persistence.File(ServerPersisterSupport.SupportSaveFileName, null));
    }

    /// <summary>
    /// Downloads the save support prepared behind the please-wait overlay, through the saved game's checks; a save
    /// that loads is offered as a follow-up that replaces this game. A cancelled overlay gets no value.
    /// </summary>
    internal DelayedValue<Result<ResolveSupportCaseResults, Action?>> LoadSupportSave()
    {
        var outer = new DelayedValueWithCode<Result<ResolveSupportCaseResults, Action?>>(ExecutionModes.MainThreadNow);
        outer.SetCodeAndExecute(() =>
        {
            var blocking = new CancellableDelayedValueWithCodeBlockingUI<Result<ResolveSupportCaseResults, Action?>>(ExecutionModes.MainThreadNow, true);
            blocking.SetCodeAndExecute(() =>
            {
                var persister = CreateServerPersisterSupport();
                if (persister is null)
                {
                    blocking.ReportResultInCode(new(ResolveSupportCaseResults.Error, (Action?)null));
                    return;
                }

                persister.LoadNoThrow<PersistentGame>(new Velmora.Tessel.Persistence.File(ServerPersisterSupport.SupportLoadFileName, null)).GetOnceMainThread(
                    loaded =>
                    {
                        if (blocking.IsCancelled)
                        {
                            return;
                        }

                        if (loaded.Success && loaded.Value1 == LoadFromServerResults.Okay && loaded.Value2 is { } record)
                        {
                            blocking.ReportResultInCode(new(ResolveSupportCaseResults.Resolved, (Action?)(() => ReplaceBySupportSave(record))));
                        }
                        else
                        {
                            blocking.ReportResultInCode(new(ResolveSupportCaseResults.Error, (Action?)null));
                        }
                    },
                    true);
            });
            blocking.GetOnceMainThread(outer.ReportResultInCode, true);
        });
        return outer;
    }

    private void ReplaceBySupportSave(PersistentGame record)
    {
        if (Shell is { } manager)
        {
            manager.CloseAllWindows();
            manager.LoadGameInGame(record);
        }
    }
}
