/*
 * Exercises ServerPersisterSupport against a loopback server: saving and loading a record, missing
 * or unreadable data, error replies and requests that cannot be built. Persister creates the
 * object under test from the network's settings, and Await steps the headless host until its
 * promise has delivered. The tests check both the result codes and what the server received.
 * NoteRecord is the minimal record that travels through the save and load path.
 */
using Velmora.Engine;
using Velmora.Idle.Logic;
using Velmora.Model.Tests.Consent;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;
using Velmora.Tessel.Threading;

namespace Velmora.Model.Tests.Support;

public sealed class ServerPersisterSupportTests : IDisposable
{
    private readonly HeadlessHost _Host = new();
    private readonly LoopbackNetwork _Network;

    public ServerPersisterSupportTests()
    {
        // The host is stepped and the threading singleton touched before the network is created,
        // so both exist by the time a request is made.
        _Host.Step();
        _ = ThreadingManager.Instance;
        _Network = new LoopbackNetwork();
    }

    public void Dispose()
    {
        // Reverse order of creation: the network goes first, while the host is still there.
        _Network.Dispose();
        _Host.Dispose();
    }

    private T Await<T>(DelayedValue<T> promise) => LoopbackNetwork.Await(_Host, promise);

    private ServerPersisterSupport Persister(string user = "3f2a") => new(_Network.Settings, user, PersistenceOptions.ZipThenEncrypt);

    [Fact]
    public void An_uploaded_save_comes_back_through_the_records_loading()
    {
        // File is written with its namespace because the plain name would also match
        // System.IO.File.
        var saved = Await(Persister().SaveNoThrow(new NoteRecord { Text = "tank of 20" }, new Velmora.Tessel.Persistence.File("supportSave", null)));
        Assert.True(saved.Success);
        Assert.Equal(SaveToServerResults.Okay, saved.Value);
        var request = Assert.Single(_Network.Server.Received);
        // The file name becomes the type segment of the path and the user id its last segment.
        Assert.Equal("/REST/blob/app/aquatest/type/supportSave/user/3f2a", request.Path);

        // A second persister does the loading, so the text has to come from the server and not
        // from state kept by the first.
        var loaded = Await(Persister().LoadNoThrow<NoteRecord>(new Velmora.Tessel.Persistence.File("supportSave", null)));

        Assert.Equal(LoadFromServerResults.Okay, loaded.Value1);
        Assert.Equal("tank of 20", loaded.Value2.Text);
    }

    [Fact]
    public void Nothing_stored_is_no_data_and_bytes_that_are_no_save_are_invalid()
    {
        var none = Await(Persister().LoadNoThrow<NoteRecord>(new Velmora.Tessel.Persistence.File("supportLoad", null)));
        Assert.Equal(LoadFromServerResults.FailedNoData, none.Value1);

        var persister = Persister();
        // This overload sends the bytes as given, without a record. The upload therefore succeeds,
        // and the damage only shows when the load tries to turn four arbitrary bytes into a
        // NoteRecord.
        Assert.Equal(SaveToServerResults.Okay, Await(persister.SaveAsAsyncNoThrow("supportLoad", [1, 2, 3, 4])).Value);
        var broken = Await(persister.LoadNoThrow<NoteRecord>(new Velmora.Tessel.Persistence.File("supportLoad", null)));
        Assert.Equal(LoadFromServerResults.FailedInvalidData, broken.Value1);
        Assert.Null(broken.Value2);
    }

    [Fact]
    public void Server_errors_become_failures_with_the_servers_message()
    {
        // The prepared reply serves one request, which is why it is set again before the load.
        _Network.Server.ReplyNextWith("{\"result\":\"-3\",\"exception\":\"Unknown application\"}");
        var persister = Persister();
        var saving = persister.SaveAsAsyncNoThrow("supportSave", [1]);
        var saved = Await(saving);
        Assert.Equal(SaveToServerResults.FailedWriteServer, saved.Value);
        Assert.Equal(ErrorUseCases.Network, saved.Exception.UseCase);
        // The persister exposes the same promise it returned, not a copy, so a caller can pick up
        // the outcome later. The load below keeps the same rule.
        Assert.Same(saving, persister.LastSaveResult);

        _Network.Server.ReplyNextWith("{\"result\":\"-3\",\"exception\":\"Unknown application\"}");
        var loading = persister.LoadAsAsyncNoThrow("supportLoad");
        var loaded = Await(loading);
        Assert.Equal(LoadFromServerResults.FailedLoadServer, loaded.Value1);
        Assert.Same(loading, persister.LastLoadResult);
    }

    [Fact]
    public void A_request_that_cannot_be_built_fails_as_unknown_instead_of_throwing()
    {
        // The null user is what prevents the request from being built. The failure must arrive
        // through the promise as FailedUnknown, and the empty list at the end shows that nothing
        // was sent.
        var persister = new ServerPersisterSupport(_Network.Settings, null!, PersistenceOptions.ZipThenEncrypt);

        var saved = Await(persister.SaveAsAsyncNoThrow("supportSave", [1]));
        var loaded = Await(persister.LoadAsAsyncNoThrow("supportLoad"));

        Assert.Equal((SaveToServerResults.FailedUnknown, ErrorUseCases.Network), (saved.Value, saved.Exception.UseCase));
        Assert.Equal((LoadFromServerResults.FailedUnknown, ErrorUseCases.Network), (loaded.Value1, loaded.Exception.UseCase));
        Assert.Empty(_Network.Server.Received);
    }

    public sealed class NoteRecord : PersistableBase
    {
        public string Text { get; set; } = string.Empty;

        public override bool SupportsAsyncExecution => true;

        public override Result SaveNoThrow(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
        {
            helper.WriteStringOrThrow(Text);
            return Result.SUCCESS;
        }

        /// <summary>
        /// Reads back the one string that SaveNoThrow writes. The three listed exception types
        /// become a failed result with the IO use case; other exceptions pass through to the
        /// caller.
        /// </summary>
        public override Result LoadNoThrow(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, object? parameter)
        {
            try
            {
                Text = helper.ReadStringOrThrow();
                // Bytes left over after the string make the load fail. Text has already been
                // assigned by then, so after a failure its value should not be relied on.
                helper.ThrowIfNotEndOfStream();
                return Result.SUCCESS;
            }
            catch (Exception e) when (e is InvalidPersistedDataException or EndOfStreamException or IOException)
            {
                return new Result(new ResultException(e, ErrorUseCases.IO));
            }
        }
    }
}
