/*
 * Offers saving and loading in a delayed and a blocking form each, with the outcome handed back as
 * a Result.
 */
using Velmora.Tessel.Infrastructure;

namespace Velmora.Tessel.Persistence;

/// <summary>Keeps textures as encoded images, one typed file per identifier.</summary>
public interface ITextureFileStorage
{
    DelayedValueWithCode<Result> SaveUncompressedReadableNoThrow(PixelTexture source, TextureFormats format, string identifier);

    Result SaveUncompressedReadableNoThrowBlocking(PixelTexture source, TextureFormats format, string identifier);

    /// <summary>
    /// In TextureFileStorage the flag ends up as IsReadable = false, and a texture in that state is
    /// refused when saved again.
    /// </summary>
    DelayedValueWithCode<Result<PixelTexture>> LoadNoThrow(string identifier, bool markTextureNonReadable);

    Result<PixelTexture> LoadNoThrowBlocking(string identifier, bool markTextureNonReadable);

    Result<bool> ExistsNoThrow(string identifier);

    Result DeleteNoThrow(string identifier);
}
