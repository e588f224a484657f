/*
 * Sends support saves through a loopback server and checks how a game uploads itself, resolves a
 * support case and handles a cancelled wait. xUnit builds the class anew for each test, so
 * fixture, server and the case number 1 start afresh. A resolving test first stores a file under
 * the load name through Persister(), then passes LoadCode() to ResolveSupportCase and reads the
 * pair of result and follow-up.
 */
using NSubstitute;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Consent;
using Velmora.Model.Tests.Game;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;
using Velmora.TestSupport;

namespace Velmora.Model.Tests.Support;

public sealed class SupportSaveTests : IDisposable
{
    private readonly ModelFixture _F = new();
    private readonly LoopbackNetwork _Network = new();

    /// <summary>
    /// Field initialisers run from top to bottom, so this takes the network down before the
    /// fixture, the reverse of their creation.
    /// </summary>
    public void Dispose()
    {
        _Network.Dispose();
        _F.Dispose();
    }

    private T Await<T>(DelayedValue<T> promise) => LoopbackNetwork.Await(_F.Host, promise);

    /// <summary>
    /// The code is tied to the game id and the current case number. It is built anew on each call
    /// because a resolved case moves the number from 1 to 2, and a code kept from before would
    /// carry the old one.
    /// </summary>
    private string LoadCode() =>
        SupportResolution.GetSupportCode(_F.Game.GameId.ToString("D"), _F.Game.SupportCaseId, SupportResolutionTypes.LoadSupportSave.AsString());

    private ServerPersisterSupport Persister() => _F.Game.CreateServerPersisterSupport()!;

    [Fact]
    public void The_upload_is_this_game_under_its_id()
    {
        var saved = Await(_F.Game.UploadSupportSave());

        Assert.Equal(SaveToServerResults.Okay, saved.Value);
        var back = Await(Persister().LoadNoThrow<PersistentGame>(new Velmora.Tessel.Persistence.File(ServerPersisterSupport.SupportSaveFileName, null)));
        Assert.Equal(LoadFromServerResults.Okay, back.Value1);
        Assert.Equal(_F.Game.GameId.ToByteArray(), back.Value2.GameId);
    }

    [Fact]
    public void A_prepared_save_resolves_and_its_follow_up_replaces_the_game()
    {
        // The full name is needed: within this namespace the plain word Game means the sibling
        // test namespace, not the class.
        var prepared = Velmora.Idle.Logic.Game.CreateDefault(null, _F.Clock, _F.Shell);
        Assert.Equal(SaveToServerResults.Okay, Await(Persister().SaveNoThrow(
            prepared.ToPersistent(), new Velmora.Tessel.Persistence.File(ServerPersisterSupport.SupportLoadFileName, null))).Value);

        var outcome = Await(_F.Game.ResolveSupportCase(LoadCode()));

        Assert.Equal(ResolveSupportCaseResults.Resolved, outcome.Value1);
        Assert.Equal(2u, _F.Game.SupportCaseId);
        Assert.NotNull(outcome.Value2);
        // Resolving has already advanced the case number, but the swap of games is left to this
        // returned action. The caller has to run it to close the windows and load the prepared
        // game.
        outcome.Value2!();
        Assert.Equal(1, _F.Shell.AllWindowsClosed);
        Assert.Equal(prepared.GameId, new Guid(Assert.Single(_F.Shell.GamesLoadedInGame).GameId!));
        prepared.Dispose();
    }

    [Fact]
    public void A_missing_or_broken_save_is_an_error_and_keeps_the_case()
    {
        // Nothing has been stored under the load name yet, so this is the missing file. The error
        // leaves the case at 1, which lets the second LoadCode() below produce the same code for
        // the broken file.
        Assert.Equal(ResolveSupportCaseResults.Error, Await(_F.Game.ResolveSupportCase(LoadCode())).Value1);

        Assert.Equal(SaveToServerResults.Okay, Await(Persister().SaveAsAsyncNoThrow(ServerPersisterSupport.SupportLoadFileName, [9, 9, 9])).Value);
        var broken = Await(_F.Game.ResolveSupportCase(LoadCode()));

        Assert.Equal(ResolveSupportCaseResults.Error, broken.Value1);
        Assert.Null(broken.Value2);
        Assert.Equal(1u, _F.Game.SupportCaseId);
    }

    [Fact]
    public void Cancelling_the_wait_drops_the_downloads_outcome()
    {
        Assert.Equal(SaveToServerResults.Okay, Await(Persister().SaveNoThrow(
            _F.Game.ToPersistent(), new Velmora.Tessel.Persistence.File(ServerPersisterSupport.SupportLoadFileName, null))).Value);
        var shell = Substitute.For<IGameManager>();
        shell.Game.Returns(_F.Game);
        Action? cancel = null;
        // Catches the cancel action the game hands to the wait window, so that the test can press
        // it later.
        shell.When(s => s.ShowPleaseWait(Arg.Any<Action?>())).Do(call => cancel = call.Arg<Action?>());
        using var scope = GameManagerHolder.Use(shell);
        // The count is taken before the request goes out. Pumping until it rises proves that the
        // download was answered after the cancel; without that wait, delivered would be false
        // merely because nothing had arrived yet.
        int answered = _Network.Server.Answered;
        bool delivered = false;

        _F.Game.ResolveSupportCase(LoadCode()).GetOnceMainThread(_ => delivered = true, true);
        Assert.NotNull(cancel);
        cancel!();
        LoopbackNetwork.PumpUntil(_F.Host, () => _Network.Server.Answered > answered);
        _F.Pump();

        Assert.False(delivered);
        Assert.Equal(1u, _F.Game.SupportCaseId);
        shell.Received().HidePleaseWait();
    }
}
