/*
 * Checks how an exception and the use case it occurred in are turned into an ErrorTypes value. The
 * table feeds ErrorUseCaseExtensions.FromException with pairs and their expected class, while the
 * remaining tests cover a null exception, a real failed file read and the disk-full check on its
 * own. The use case matters as much as the exception: a FileNotFoundException is IOFileNotFound
 * under IO but Unknown under TextureFileStorage.
 */
using System.Security;
using Velmora.Tessel.Infrastructure;

namespace Velmora.Framework.Tests.Results;

public class FromExceptionTests
{
    /// <summary>
    /// The second IOException argument becomes its HResult, so rows cover system codes with and
    /// without matching text, and text without a code. Codes from 0x80000000 up do not fit a
    /// positive int, hence the unchecked casts. Several exceptions derive from IOException, and
    /// ArgumentNullException from ArgumentException, so specific types must be recognised before
    /// the general IOOther result. Aggregates are unwrapped through nested levels down to the
    /// FileNotFoundException; an empty one has nothing to classify and gives Unknown. The last
    /// row's low bits, 0x1C, equal 28, yet it must stay IOOther.
    /// </summary>
    public static TheoryData<ErrorUseCases, Exception, ErrorTypes> Cases => new()
    {
        { ErrorUseCases.Network, new IOException("full", unchecked((int)0x80070070)), ErrorTypes.IODiskFull },
        { ErrorUseCases.Disk, new IOException("full", unchecked((int)0x80070027)), ErrorTypes.IODiskFull },
        { ErrorUseCases.IO, new IOException("No space left on device", 28), ErrorTypes.IODiskFull },
        { ErrorUseCases.IO, new IOException("Disk quota exceeded", 122), ErrorTypes.IODiskFull },
        { ErrorUseCases.IO, new IOException("errno only", 28), ErrorTypes.IODiskFull },
        { ErrorUseCases.IO, new IOException("No space left on device : '/data/temp'"), ErrorTypes.IODiskFull },
        { ErrorUseCases.IO, new PathTooLongException(), ErrorTypes.IOPathTooLong },
        { ErrorUseCases.IO, new DirectoryNotFoundException(), ErrorTypes.IODirectoryNotFound },
        { ErrorUseCases.IO, new UnauthorizedAccessException(), ErrorTypes.IOUnauthorizedAccess },
        { ErrorUseCases.IO, new FileNotFoundException(), ErrorTypes.IOFileNotFound },
        { ErrorUseCases.IO, new SecurityException(), ErrorTypes.IOSecurity },
        { ErrorUseCases.IO, new NotSupportedException(), ErrorTypes.IOInvalidPath },
        { ErrorUseCases.IO, new ArgumentException(), ErrorTypes.IOInvalidPath },
        { ErrorUseCases.IO, new ArgumentNullException("path"), ErrorTypes.IOInvalidPath },
        { ErrorUseCases.IO, new IOException("other"), ErrorTypes.IOOther },
        { ErrorUseCases.IO, new OwnException("own"), ErrorTypes.IOOther },
        { ErrorUseCases.IO, new InvalidOperationException(), ErrorTypes.Unknown },
        { ErrorUseCases.TextureFileStorage, new FileNotFoundException(), ErrorTypes.Unknown },
        { ErrorUseCases.ByteFileStorage, new IOException("full", unchecked((int)0x80070070)), ErrorTypes.Unknown },
        { ErrorUseCases.Unknown, new IOException(), ErrorTypes.Unknown },
        { ErrorUseCases.Disk, new AggregateException(new AggregateException(new FileNotFoundException())), ErrorTypes.IOFileNotFound },
        { ErrorUseCases.Disk, new AggregateException(), ErrorTypes.Unknown },
        // A Windows HRESULT that only shares the low bits with an errno is no disk-full.
        { ErrorUseCases.IO, new IOException("out of paper", unchecked((int)0x8007001C)), ErrorTypes.IOOther },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Classifies(ErrorUseCases useCase, Exception exception, ErrorTypes expected)
    {
        var details = ErrorUseCaseExtensions.FromException(useCase, exception);

        Assert.Equal(expected, details.ErrorType);
        // The exception's message, such as "full", is not copied into the details.
        Assert.Equal(string.Empty, details.Details);
    }

    [Theory]
    [InlineData(ErrorUseCases.Unknown)]
    [InlineData(ErrorUseCases.IO)]
    [InlineData(ErrorUseCases.FirebaseAuth)]
    public void No_exception_is_success(ErrorUseCases useCase)
    {
        // A null exception wins over the use case, so even Unknown yields Success.
        var details = ErrorUseCaseExtensions.FromException(useCase, null);

        Assert.Equal(ErrorTypes.Success, details.ErrorType);
        Assert.Equal(string.Empty, details.Details);
    }

    [Fact]
    public void Real_missing_file_is_file_not_found()
    {
        // A random name in the existing temp folder makes the file the missing part, not its
        // directory, which would be classified differently.
        string path = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N") + ".missing");
        var ex = Record.Exception(() => File.ReadAllBytes(path));

        // Goes through ResultException instead of the extension method, which ties its
        // ErrorDetails to the same classification.
        Assert.Equal(ErrorTypes.IOFileNotFound, new ResultException(ex, ErrorUseCases.Disk).ErrorDetails.ErrorType);
    }

    [Fact]
    public void Disk_full_is_told_only_by_an_io_failure_or_the_system_codes()
    {
        Assert.False(ErrorUseCaseExtensions.IsDiskFull(null));
        // The text counts only on an IOException; the same words on another type are ignored, as
        // the next line contrasts.
        Assert.False(ErrorUseCaseExtensions.IsDiskFull(new InvalidOperationException("No space left on device")));
        Assert.True(ErrorUseCaseExtensions.IsDiskFull(new IOException("No space left on device")));
        // The outer type is not an IOException and the inner one carries neither the code nor the
        // text, so the HResult alone decides.
        Assert.True(ErrorUseCaseExtensions.IsDiskFull(new InvalidOperationException("full", new IOException()) { HResult = unchecked((int)0x80070070) }));
    }
}
