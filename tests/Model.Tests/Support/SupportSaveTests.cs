using NSubstitute;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Consent;
using Velmora.Model.Tests.Game;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;

namespace Velmora.Model.Tests.Support;

public sealed class SupportSaveTests : IDisposable
{
    private readonly ModelFixture _f = new();
    private readonly LoopbackNetwork _network = new();

    public void Dispose()
    {
        _network.Dispose();
        _f.Dispose();
    }

    private T Await<T>(DelayedValue<T> promise) => LoopbackNetwork.Await(_f.Host, promise);

    private string LoadCode() =>
        SupportResolution.GetSupportCode(_f.Game.GameId.ToString("D"), _f.Game.SupportCaseId, SupportResolutionTypes.LoadSupportSave.AsString());

    private ServerPersisterSupport Persister() => _f.Game.CreateServerPersisterSupport()!;

    [Fact]
    public void The_upload_is_this_game_under_its_id()
    {
        var saved = Await(_f.Game.UploadSupportSave());

        Assert.Equal(SaveToServerResults.Okay, saved.Value);
        var back = Await(Persister().LoadNoThrow<PersistentGame>(new Velmora.Tessel.Persistence.File(ServerPersisterSupport.SupportSaveFileName, null)));
        Assert.Equal(LoadFromServerResults.Okay, back.Value1);
        Assert.Equal(_f.Game.GameId.ToByteArray(), back.Value2.GameId);
    }

    [Fact]
    public void A_prepared_save_resolves_and_its_follow_up_replaces_the_game()
    {
        var prepared = Velmora.Idle.Logic.Game.CreateDefault(null, _f.Clock);
        Assert.Equal(SaveToServerResults.Okay, Await(Persister().SaveNoThrow(
            prepared.ToPersistent(), new Velmora.Tessel.Persistence.File(ServerPersisterSupport.SupportLoadFileName, null))).Value);
        var shell = Substitute.For<IGameManager, ISupportShellServices>();
        shell.Game.Returns(_f.Game);
        GameManagerLocator.Register(shell);

        var outcome = Await(_f.Game.ResolveSupportCase(LoadCode()));

        Assert.Equal(ResolveSupportCaseResults.Resolved, outcome.Value1);
        Assert.Equal(2u, _f.Game.SupportCaseId);
        Assert.NotNull(outcome.Value2);
        outcome.Value2!();
        ((ISupportShellServices)shell).Received(1).CloseAllWindows();
        ((ISupportShellServices)shell).Received(1).LoadGameInGame(Arg.Is<PersistentGame>(r => new Guid(r.GameId!) == prepared.GameId));
        prepared.Dispose();
    }

    [Fact]
    public void A_missing_or_broken_save_is_an_error_and_keeps_the_case()
    {
        Assert.Equal(ResolveSupportCaseResults.Error, Await(_f.Game.ResolveSupportCase(LoadCode())).Value1);

        Assert.Equal(SaveToServerResults.Okay, Await(Persister().SaveAsAsyncNoThrow(ServerPersisterSupport.SupportLoadFileName, [9, 9, 9])).Value);
        var broken = Await(_f.Game.ResolveSupportCase(LoadCode()));

        Assert.Equal(ResolveSupportCaseResults.Error, broken.Value1);
        Assert.Null(broken.Value2);
        Assert.Equal(1u, _f.Game.SupportCaseId);
    }

    [Fact]
    public void Cancelling_the_wait_drops_the_downloads_outcome()
    {
        Assert.Equal(SaveToServerResults.Okay, Await(Persister().SaveNoThrow(
            _f.Game.ToPersistent(), new Velmora.Tessel.Persistence.File(ServerPersisterSupport.SupportLoadFileName, null))).Value);
        var shell = Substitute.For<IGameManager, ISupportShellServices>();
        shell.Game.Returns(_f.Game);
        Action? cancel = null;
        shell.When(s => s.ShowPleaseWait(Arg.Any<Action?>())).Do(call => cancel = call.Arg<Action?>());
        GameManagerLocator.Register(shell);
        int answered = _network.Server.Answered;
        bool delivered = false;

        _f.Game.ResolveSupportCase(LoadCode()).GetOnceMainThread(_ => delivered = true, true);
        Assert.NotNull(cancel);
        cancel!();
        LoopbackNetwork.PumpUntil(_f.Host, () => _network.Server.Answered > answered);
        _f.Pump();

        Assert.False(delivered);
        Assert.Equal(1u, _f.Game.SupportCaseId);
        shell.Received().HidePleaseWait();
    }
}
