/*
 * Joins TextureCompressor to the typed file storage of the base class. A save encodes the pixels
 * into a CompressedTexture and hands that record to the base; a load takes the record from the
 * base and decodes it. Encode and Decode serve both the delayed and the blocking forms, so a bad
 * picture fails the same way in either.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Threading;

namespace Velmora.Tessel.Persistence;

/// <summary>
/// Keeps textures as PNG or JPG inside typed records. Encoding and decoding run on the main thread,
/// the file work of the asynchronous forms on the thread pool.
/// </summary>
public class TextureFileStorage : TypeBasedFileStorageBase, ITextureFileStorage
{
    private const ErrorUseCases UseCase = ErrorUseCases.TextureFileStorage;

    public TextureFileStorage(Folder folder, string? extension)
        : base(folder, extension)
    {
    }

    /// <summary>The largest texture file read: far above any picture the game stores (a 2048 x 2048 PNG is under 17 MB).</summary>
    public const long MaxTextureFileBytes = 32L * 1024 * 1024;

    public override PersistenceOptions PersistenceOption => PersistenceOptions.Plain;

    protected override long MaxFileBytes => MaxTextureFileBytes;

    public static ITextureFileStorage CreateNew(Folder folder, string? extension) => new TextureFileStorage(folder, extension);

    public DelayedValueWithCode<Result> SaveUncompressedReadableNoThrow(PixelTexture source, TextureFormats format, string identifier)
    {
        var promise = new DelayedValueWithCode<Result>(ExecutionModes.MainThreadNow);
        promise.SetCodeAndExecute(() =>
        {
            // The lambda holds a reference to source, not a copy, so pixels changed before this
            // runs end up in the saved image.
            Result<CompressedTexture> encoded = Encode(source, format);
            if (!encoded.Success)
            {
                // Reports the failure and leaves, so the promise is answered here and no file save
                // starts.
                promise.ReportResultInCode(new Result(encoded.Exception));
                return;
            }

            // The file save's own result answers the outer promise, which therefore stays open
            // until that save has reported.
            SaveNoThrow(encoded.Value, identifier, UseCase).GetOnceAsynchronous(promise.ReportResultInCode, true);
        });
        return promise;
    }

    public Result SaveUncompressedReadableNoThrowBlocking(PixelTexture source, TextureFormats format, string identifier)
    {
        Result<CompressedTexture> encoded = Encode(source, format);
        return encoded.Success ? SaveNoThrowBlocking(encoded.Value, identifier, UseCase) : new Result(encoded.Exception);
    }

    public DelayedValueWithCode<Result<PixelTexture>> LoadNoThrow(string identifier, bool markTextureNonReadable) =>
        LoadNoThrow<CompressedTexture, PixelTexture>(
            identifier, UseCase, ExecutionModes.MainThreadNow, loaded => Decode(loaded, markTextureNonReadable));

    public Result<PixelTexture> LoadNoThrowBlocking(string identifier, bool markTextureNonReadable) =>
        Decode(LoadNoThrowBlocking<CompressedTexture>(identifier, UseCase), markTextureNonReadable);

    public Result<bool> ExistsNoThrow(string identifier) => ExistsNoThrow(identifier, UseCase);

    public Result DeleteNoThrow(string identifier) => DeleteNoThrow(identifier, UseCase);

    private static Result<CompressedTexture> Encode(PixelTexture source, TextureFormats format)
    {
        Result<CompressedTexture> encoded = TextureCompressor.CompressUncompressedReadableNoThrow(source, format);
        // Callers pass Value on without a null test, so a success without a record is turned into
        // a failure here.
        if (encoded.Success && encoded.Value is null)
        {
            return Outcomes.Fail<CompressedTexture>("null", UseCase);
        }

        return encoded;
    }

    private static Result<PixelTexture> Decode(Result<CompressedTexture> loaded, bool markTextureNonReadable)
    {
        // The blocking load passes its result in unchecked, so a failed load must be sorted out
        // before Value is touched.
        if (!loaded.Success)
        {
            return new Result<PixelTexture>(loaded.Exception);
        }

        // A record can load well and still hold null. An empty array is not null, so it goes on
        // and fails in the compressor with "loading failed".
        if (loaded.Value.Data is not { } data)
        {
            return Outcomes.Fail<PixelTexture>("error: empty", UseCase);
        }

        return TextureCompressor.CreateFromCompressedNoThrow(data, loaded.Value.Format, markTextureNonReadable);
    }
}
