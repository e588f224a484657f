/*
 * Checks how saving to and loading from a server turn records into bytes and transport answers
 * into result codes. Two groups of tests cover this: ServerPersisterDummy, which keeps its files
 * in a local folder, and ScriptedPersister, which replaces the transport below ServerPersisterBase
 * with preset answers. A save runs from the record's SaveNoThrow through the base class to
 * SaveAsAsyncNoThrow, and a load goes the other way. Await, from the host test base, drives each
 * delayed value to its result. The last two theories list which codes count as errors.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;
using Velmora.Tessel.Threading;
using File = Velmora.Tessel.Persistence.File;

namespace Velmora.Persistence.Tests.Server;

public class ServerPersisterTests : HostTest
{
    private static readonly File _Save = new("cloud", "sav");

    [Theory]
    [InlineData(PersistenceOptions.ZipThenEncrypt)]
    [InlineData(PersistenceOptions.Plain)]
    public void The_dummy_stores_a_record_in_its_folder_and_loads_it_back(PersistenceOptions option)
    {
        // The persistent system folder lies in DataFolder during tests, so the "remote" subfolder
        // can be checked on disk directly.
        var persister = new ServerPersisterDummy(new Folder(Folder.SystemFolders.Persistent, "remote"), option);
        // The record nests another one in Children, so the round trip also covers a child that
        // must come back as a SampleRecord with its number 7.
        var record = new TreeRecord { Name = "tank", Values = [1, -2, 3], Children = [new SampleRecord { Number = 7, Text = "x" }] };

        var saved = Await(persister.SaveNoThrow(record, _Save));
        Assert.Equal(SaveToServerResults.Okay, saved.Value);
        Assert.True(System.IO.File.Exists(Path.Combine(DataFolder, "remote", "cloud.sav")));

        var loaded = Await(persister.LoadNoThrow<TreeRecord>(_Save));
        Assert.Equal(LoadFromServerResults.Okay, loaded.Value1);
        Assert.Equal("tank", loaded.Value2.Name);
        Assert.Equal([1, -2, 3], loaded.Value2.Values);
        Assert.Equal(7, loaded.Value2.Children.Single().Number);
    }

    [Fact]
    public void The_dummy_reports_a_missing_file_as_an_io_failure_not_as_no_data()
    {
        var persister = new ServerPersisterDummy(new Folder(Folder.SystemFolders.Persistent, "remote"), PersistenceOptions.ZipThenEncrypt);
        var loaded = Await(persister.LoadNoThrow<TreeRecord>(new File("missing", "sav")));

        // A missing file gives FailedUnknown and not FailedNoData. The difference matters to
        // callers, since FailedNoData is not an error while this code is one.
        Assert.Equal(LoadFromServerResults.FailedUnknown, loaded.Value1);
        Assert.Equal(ErrorUseCases.IO, loaded.Exception.UseCase);
        Assert.True(loaded.Value1.IsError());
    }

    [Fact]
    public void A_failed_serialisation_is_a_binary_failure_and_reaches_no_transport()
    {
        var transport = new ScriptedPersister();
        // The record reports a failure while it is being written, so there are no valid bytes to
        // send and the code becomes FailedBinary.
        var saved = Await(transport.SaveNoThrow(new TreeRecord { FailSave = true }, _Save));

        Assert.Equal(SaveToServerResults.FailedBinary, saved.Value);
        Assert.False(saved.Success);

        // An empty serialisation carries no exception, so only its code tells the failure.
        transport.PersistenceOption = PersistenceOptions.Plain;
        // ScriptedPersister starts with ZipThenEncrypt; under Plain the empty output of
        // EmptyRecord is not wrapped in anything and is seen as empty.
        var empty = Await(transport.SaveNoThrow(new EmptyRecord(), _Save));
        Assert.Equal(SaveToServerResults.FailedBinary, empty.Value);
        Assert.True(empty.Value.IsError());
        Assert.False(empty.Success);
        // Covers both saves above: neither the failed nor the empty serialisation may call the
        // transport, or a good save on the server could be replaced by nothing.
        Assert.Equal(0, transport.Saves);
    }

    /// <summary>
    /// The transport returns a code with ResultException.NONE, which alone would look like no
    /// failure. ServerPersisterBase must keep the code and attach an exception of its own, so that
    /// callers who check only Success or only the exception see the failure too.
    /// </summary>
    [Theory]
    [InlineData(SaveToServerResults.CancelledByUser)]
    [InlineData(SaveToServerResults.FailedNotEnabled)]
    [InlineData(SaveToServerResults.FailedWriteServer)]
    public void A_transport_code_other_than_okay_is_no_success_even_without_an_exception(SaveToServerResults code)
    {
        var transport = new ScriptedPersister { SaveResult = new Result<SaveToServerResults>(code, ResultException.NONE) };
        var saved = Await(transport.SaveNoThrow(new SampleRecord(), _Save));

        Assert.Equal(code, saved.Value);
        Assert.False(saved.Success);
        Assert.NotNull(saved.Exception.Exception);
        // Unlike a serialisation failure, these cases do reach the transport, with the full file
        // name and real bytes.
        Assert.Equal("cloud.sav", transport.LastName);
        Assert.NotEmpty(transport.LastBytes!);
    }

    [Fact]
    public void Okay_with_an_exception_is_no_success_either()
    {
        // Code and exception contradict each other here, and the exception wins: the save may not
        // be reported as Okay.
        var transport = new ScriptedPersister { SaveResult = new Result<SaveToServerResults>(SaveToServerResults.Okay, new ResultException("lost", ErrorUseCases.Network)) };
        var saved = Await(transport.SaveNoThrow(new SampleRecord(), _Save));

        Assert.False(saved.Success);
        Assert.NotEqual(SaveToServerResults.Okay, saved.Value);
    }

    [Fact]
    public void Okay_with_an_exception_is_an_unknown_failure_that_keeps_the_transports_exception()
    {
        var lost = new ResultException("lost", ErrorUseCases.Network);
        var saving = new ScriptedPersister { SaveResult = new Result<SaveToServerResults>(SaveToServerResults.Okay, lost) };
        // FromValue1 gives a code and an exception but no bytes, so the load has to stop at the
        // exception and not try to read data.
        var loading = new ScriptedPersister { LoadResult = Result<LoadFromServerResults, byte[]>.FromValue1(LoadFromServerResults.Okay, lost) };

        var saved = Await(saving.SaveNoThrow(new SampleRecord(), _Save));
        var loaded = Await(loading.LoadNoThrow<SampleRecord>(_Save));

        Assert.Equal(SaveToServerResults.FailedUnknown, saved.Value);
        // The inner exception must be the very same object, so that the transport's cause is not
        // lost when the code changes to FailedUnknown.
        Assert.Same(lost.Exception, saved.Exception.Exception);
        Assert.Equal(LoadFromServerResults.FailedUnknown, loaded.Value1);
        Assert.Same(lost.Exception, loaded.Exception.Exception);
        Assert.False(loaded.Success);
    }

    /// <summary>
    /// A null record is answered like a failed serialisation, with a result and no throw, and the
    /// transport is not called.
    /// </summary>
    [Fact]
    public void Saving_no_record_answers_with_a_failure()
    {
        var transport = new ScriptedPersister();
        var saved = Await(transport.SaveNoThrow(null!, _Save));

        Assert.False(saved.Success);
        Assert.Equal(SaveToServerResults.FailedBinary, saved.Value);
        Assert.Equal(0, transport.Saves);
    }

    [Fact]
    public void A_main_thread_record_is_serialised_on_the_main_thread()
    {
        var transport = new ScriptedPersister();
        var record = new ThreadNotingRecord();
        Await(transport.SaveNoThrow(record, _Save));

        // The record refuses asynchronous execution, so its SaveNoThrow has to run on the main
        // thread. That holds for serialisation only; the transport call that follows runs off it.
        Assert.True(record.SavedOnMainThread);
        Assert.False(transport.SavedOnMainThread);
    }

    [Fact]
    public void No_data_stays_no_data_and_empty_or_broken_bytes_are_invalid()
    {
        // A player without a backup is a normal state: the code passes through unchanged and is
        // neither a success nor an error, and the value is null.
        var none = Await(new ScriptedPersister { LoadResult = Result<LoadFromServerResults, byte[]>.FromValue1(LoadFromServerResults.FailedNoData) }
            .LoadNoThrow<SampleRecord>(_Save));
        Assert.Equal(LoadFromServerResults.FailedNoData, none.Value1);
        Assert.True(none.Value1.IsNoBackup());
        Assert.False(none.Value1.IsError());
        Assert.False(none.Success);
        Assert.Null(none.Value2);

        // Okay with zero bytes is not the same as no data. The transport claims there is a save,
        // so the answer becomes FailedInvalidData with a message about the empty input.
        var empty = Await(new ScriptedPersister { LoadResult = new(LoadFromServerResults.Okay, []) }.LoadNoThrow<SampleRecord>(_Save));
        Assert.Equal(LoadFromServerResults.FailedInvalidData, empty.Value1);
        Assert.Contains("empty input", empty.Exception.Exception!.Message);

        // These five bytes are not the output of zipping and encrypting a record, so decoding
        // fails and the transport's Okay turns into FailedInvalidData.
        var broken = Await(new ScriptedPersister { LoadResult = new(LoadFromServerResults.Okay, [1, 2, 3, 4, 5]) }.LoadNoThrow<SampleRecord>(_Save));
        Assert.Equal(LoadFromServerResults.FailedInvalidData, broken.Value1);
        Assert.False(broken.Success);
    }

    /// <summary>
    /// A user's cancellation and a disabled service are failures to save but not errors. The value
    /// 8, given by a cast and not by name, is not an error either, so IsError doesn't treat unknown
    /// codes as errors.
    /// </summary>
    [Theory]
    [InlineData(SaveToServerResults.FailedUnknown, true)]
    [InlineData(SaveToServerResults.Okay, false)]
    [InlineData(SaveToServerResults.FailedWriteServer, true)]
    [InlineData(SaveToServerResults.FailedBinary, true)]
    [InlineData(SaveToServerResults.CancelledByUser, false)]
    [InlineData(SaveToServerResults.FailedNotLoggedIn, true)]
    [InlineData(SaveToServerResults.FailedNotEnabled, false)]
    [InlineData(SaveToServerResults.FailedNotAvailable, true)]
    [InlineData((SaveToServerResults)8, false)]
    public void Save_codes_that_are_errors(SaveToServerResults code, bool isError) => Assert.Equal(isError, code.IsError());

    /// <summary>
    /// FailedNoData joins cancellation among the codes that are no errors, in line with the test
    /// for missing data above.
    /// </summary>
    [Theory]
    [InlineData(LoadFromServerResults.FailedUnknown, true)]
    [InlineData(LoadFromServerResults.Okay, false)]
    [InlineData(LoadFromServerResults.CancelledByUser, false)]
    [InlineData(LoadFromServerResults.FailedNoData, false)]
    [InlineData(LoadFromServerResults.FailedInvalidData, true)]
    [InlineData(LoadFromServerResults.FailedNotLoggedIn, true)]
    [InlineData(LoadFromServerResults.FailedNotAvailable, true)]
    [InlineData(LoadFromServerResults.FailedLoadServer, true)]
    [InlineData((LoadFromServerResults)8, false)]
    public void Load_codes_that_are_errors(LoadFromServerResults code, bool isError) => Assert.Equal(isError, code.IsError());

    /// <summary>A transport that answers with set results and notes what it was given.</summary>
    private sealed class ScriptedPersister() : ServerPersisterBase(PersistenceOptions.ZipThenEncrypt)
    {
        /// <summary>
        /// The default is a clean success, so a test sets only the answer it is about.
        /// </summary>
        public Result<SaveToServerResults> SaveResult { get; init; } = new(SaveToServerResults.Okay, ResultException.NONE);

        /// <summary>
        /// There is no default here, so a test that loads has to set it.
        /// </summary>
        public Result<LoadFromServerResults, byte[]> LoadResult { get; init; }

        /// <summary>
        /// Counts calls to the transport; zero proves that a save ended before it.
        /// </summary>
        public int Saves { get; private set; }

        public string? LastName { get; private set; }

        public byte[]? LastBytes { get; private set; }

        public bool SavedOnMainThread { get; private set; }

        /// <summary>
        /// Notes its arguments and the calling thread before it answers. The answer is a delayed
        /// value that is already known, so no waiting happens inside the transport itself.
        /// </summary>
        public override DelayedValue<Result<SaveToServerResults>> SaveAsAsyncNoThrow(string fullFileName, byte[] bytes)
        {
            Saves++;
            LastName = fullFileName;
            LastBytes = bytes;
            SavedOnMainThread = ThreadingManager.Instance.IsOnMainThread;
            return new KnownDelayedValue<Result<SaveToServerResults>>(SaveResult);
        }

        public override DelayedValue<Result<LoadFromServerResults, byte[]>> LoadAsAsyncNoThrow(string fullFileName) =>
            new KnownDelayedValue<Result<LoadFromServerResults, byte[]>>(LoadResult);

        /// <summary>
        /// Returns the bare name without a folder, which is why the tests expect exactly
        /// "cloud.sav".
        /// </summary>
        public override DelayedValue<string> GetFullFileName(File file) => new KnownDelayedValue<string>(file.NameWithExtension);
    }

    /// <summary>
    /// Reports success but writes nothing, the one case where the record itself signals no failure
    /// and the missing bytes are the only sign.
    /// </summary>
    private sealed class EmptyRecord : PersistableBase
    {
        public override bool SupportsAsyncExecution => true;

        public override Result SaveNoThrow(IPersistableSaveHelper helper, PersistenceSystem targetSystem) => Result.SUCCESS;

        public override Result LoadNoThrow(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, object? parameter) => Result.SUCCESS;
    }

    /// <summary>
    /// Answers false to SupportsAsyncExecution and notes the thread on which it is written. It
    /// writes one short string so that its output is not empty, since that would end the save
    /// before the transport.
    /// </summary>
    private sealed class ThreadNotingRecord : PersistableBase
    {
        public bool SavedOnMainThread { get; private set; }

        public override bool SupportsAsyncExecution => false;

        public override Result SaveNoThrow(IPersistableSaveHelper helper, PersistenceSystem targetSystem)
        {
            SavedOnMainThread = ThreadingManager.Instance.IsOnMainThread;
            helper.WriteStringOrThrow("m");
            return Result.SUCCESS;
        }

        public override Result LoadNoThrow(IPersistableLoadHelper helper, PersistenceSystem sourceSystem, object? parameter) => Result.SUCCESS;
    }
}
