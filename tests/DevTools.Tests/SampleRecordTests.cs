/*
 * Tests how the sample records are saved, loaded, compared and printed. One test sends three
 * samples through a BytePersister in each envelope, and one changes single fields to see that
 * equality follows them. The last swaps the save helper for NSubstitute fakes to make a chosen
 * write fail. A save has a first half whose writes return a Result and a second half whose writes
 * throw, and SaveNoThrow must report both kinds of failure as a Result.
 */
using NSubstitute;
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;
using Velmora.Tessel.Test;

namespace Velmora.DevTools.Tests;

/// <summary>The two sample records of the test scenes, through both styles of the persistence interface.</summary>
public sealed class SampleRecordTests
{
    /// <summary>
    /// The theory runs once for each option listed there, so an option added to
    /// Test1.WriteReadOptions is tested without a change here.
    /// </summary>
    public static TheoryData<PersistenceOptions> Envelopes => new(Test1.WriteReadOptions);

    [Theory]
    [MemberData(nameof(Envelopes))]
    public void Every_sample_comes_back_equal_in_every_envelope(PersistenceOptions option)
    {
        var persister = new BytePersister(option);
        foreach (var sample in new[] { Test1.FileSystemSample(), Test1.MultiPlatformSample(), Test1.UnpersistSample() })
        {
            var saved = persister.SaveNoThrow(sample, PersistenceSystem.Network);
            Assert.True(saved.Success, saved.Exception.ToString());
            var loaded = persister.LoadNoThrow<PersistableImpl>(saved.Value, PersistenceSystem.Network);

            Assert.True(loaded.Success, loaded.Exception.ToString());
            Assert.Equal(sample, loaded.Value);
            // The loaded record holds new arrays, so a hash taken from array references instead of
            // their contents would differ here.
            Assert.Equal(sample.GetHashCode(), loaded.Value.GetHashCode());
        }
    }

    [Fact]
    public void Equality_and_the_text_form_follow_every_field()
    {
        var sample = Test1.FileSystemSample();
        Assert.Equal("300/-123300/1.45/-19.23/True/False/1/5/Huhußß/dsflkhdsjk/(/(=?)=?uiuvjgj54667/1/2", sample.ToString());

        // Each variant starts from a fresh sample and changes one field, so the inequality can
        // only come from that field.
        var otherBytes = Test1.FileSystemSample();
        otherBytes.TestBytes2 = [5, 4, 3, 2, 0];
        var noBytes = Test1.FileSystemSample();
        noBytes.TestBytes1 = null;
        var otherNested = Test1.FileSystemSample();
        otherNested.TestRecursive2 = new PersistableImpl2("3");

        Assert.NotEqual(sample, otherBytes);
        Assert.NotEqual(sample, noBytes);
        Assert.NotEqual(sample, otherNested);
        Assert.Equal(new PersistableImpl { TestBytes1 = null }, new PersistableImpl { TestBytes1 = null });
        // Null and empty arrays count as different, so a comparison that treats null as length
        // zero would break this.
        Assert.NotEqual(new PersistableImpl { TestBytes1 = null }, new PersistableImpl { TestBytes1 = [] });
    }

    [Fact]
    public void A_failed_first_half_write_stops_there_and_a_throwing_second_half_becomes_an_io_failure()
    {
        var failing = Substitute.For<IPersistableSaveHelper>();
        var refused = new Result(new ResultException("full", ErrorUseCases.IO));
        // Ints are accepted and the float is refused, so the error that comes out must be the one
        // from WriteSingle.
        failing.WriteInt(Arg.Any<int>()).Returns(Result.SUCCESS);
        failing.WriteSingle(Arg.Any<float>()).Returns(refused);

        Assert.Equal(refused.Exception.ToString(), Test1.FileSystemSample().SaveNoThrow(failing, PersistenceSystem.LocalDisk).Exception.ToString());
        // After the refusal, neither a later write of the first half nor the throwing second half
        // may be reached.
        failing.DidNotReceive().WriteBool(Arg.Any<bool>());
        failing.DidNotReceive().WriteIntOrThrow(Arg.Any<int>());

        var throwing = Substitute.For<IPersistableSaveHelper>();
        // These stubs let the first half run through, so that the save gets as far as
        // WriteIntOrThrow.
        throwing.WriteInt(default).ReturnsForAnyArgs(Result.SUCCESS);
        throwing.WriteSingle(default).ReturnsForAnyArgs(Result.SUCCESS);
        throwing.WriteBool(default).ReturnsForAnyArgs(Result.SUCCESS);
        throwing.WriteBytes(default).ReturnsForAnyArgs(Result.SUCCESS);
        throwing.WriteString(default).ReturnsForAnyArgs(Result.SUCCESS);
        throwing.WritePersistable<PersistableImpl2>(default, default).ReturnsForAnyArgs(Result.SUCCESS);
        throwing.When(h => h.WriteIntOrThrow(Arg.Any<int>())).Do(_ => throw new IOException("disk gone"));

        var result = Test1.FileSystemSample().SaveNoThrow(throwing, PersistenceSystem.LocalDisk);
        Assert.False(result.Success);
        Assert.Equal(ErrorUseCases.IO, result.Exception.UseCase);
    }
}
