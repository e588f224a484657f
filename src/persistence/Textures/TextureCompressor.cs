/*
 * Turns RGBA8 pixels into PNG or JPG bytes and back, entirely in memory. Both public methods catch
 * exceptions and hand them back as failed results. Decoding goes by the leading bytes of the data,
 * while the format passed in decides only the pixel format of the result and whether its alpha is
 * forced opaque.
 */
using StbImageSharp;
using StbImageWriteSharp;
using Velmora.Tessel.Infrastructure;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace Velmora.Tessel.Persistence;

/// <summary>Encodes pixel textures as PNG or JPG and decodes them back.</summary>
public static class TextureCompressor
{
    private const ErrorUseCases UseCase = ErrorUseCases.TextureFileStorage;

    public static Result<CompressedTexture> CompressUncompressedReadableNoThrow(PixelTexture? source, TextureFormats format)
    {
        try
        {
            // Thrown inside the try, so a null source reaches the caller as a failed result and
            // not as an exception.
            ArgumentNullException.ThrowIfNull(source);
            if (!source.IsReadable)
            {
                throw new InvalidOperationException("The texture's pixels are not readable.");
            }

            using var encoded = new MemoryStream();
            var writer = new ImageWriter();
            if (format.IsJpg())
            {
                // The quality comes from the format's table, so JpgMedium (3) is written at 50.
                writer.WriteJpg(source.Pixels, source.Width, source.Height, WriteComponents.RedGreenBlueAlpha, encoded, format.AsQuality());
            }
            else
            {
                writer.WritePng(source.Pixels, source.Width, source.Height, WriteComponents.RedGreenBlueAlpha, encoded);
            }

            byte[] bytes = encoded.ToArray();
            if (bytes.Length == 0)
            {
                return Outcomes.Fail<CompressedTexture>("empty result", UseCase);
            }

            return Outcomes.Ok(new CompressedTexture(format, bytes));
        }
        catch (Exception e)
        {
            return Outcomes.Fail<CompressedTexture>(e, UseCase);
        }
    }

    public static Result<PixelTexture> CreateFromCompressedNoThrow(byte[]? data, TextureFormats format, bool markTextureNonReadable)
    {
        try
        {
            ImageResult? image = TryDecode(data);
            if (image is null)
            {
                return Outcomes.Fail<PixelTexture>("loading failed", UseCase);
            }

            if (image.Data is null)
            {
                return Outcomes.Fail<PixelTexture>("null result", UseCase);
            }

            // PixelTexture itself accepts a side of zero, so an empty image has to be turned away
            // here.
            if (image.Width == 0 || image.Height == 0)
            {
                return Outcomes.Fail<PixelTexture>("empty result", UseCase);
            }

            TexturePixelFormats pixelFormat = format.AsStagioFormat();
            if (pixelFormat == TexturePixelFormats.RGB24)
            {
                // Alpha is the fourth byte of each pixel, so a two-pixel image gets indexes 3 and
                // 7 set to 255. The buffer keeps 4 bytes a pixel although the format says RGB24.
                for (int i = 3; i < image.Data.Length; i += PixelTexture.BytesPerPixel)
                {
                    image.Data[i] = byte.MaxValue;
                }
            }

            return Outcomes.Ok(new PixelTexture(image.Width, image.Height, image.Data, pixelFormat)
            {
                IsReadable = !markTextureNonReadable,
            });
        }
        catch (Exception e)
        {
            return Outcomes.Fail<PixelTexture>(e, UseCase);
        }
    }

    /// <summary>Decodes PNG and JPG only; other image kinds and damaged bytes give none.</summary>
    private static ImageResult? TryDecode(byte[]? data)
    {
        if (data is null || !(IsPng(data) || IsJpg(data)))
        {
            return null;
        }

        try
        {
            // Asks for four channels whatever the image holds, which gives the buffer length that
            // PixelTexture demands: 16 bytes for a 2 x 2 picture.
            return ImageResult.FromMemory(data, ReadComponents.RedGreenBlueAlpha);
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>
    /// The length test comes first, so shorter data gives false instead of an index error.
    /// </summary>
    private static bool IsPng(byte[] data) =>
        data.Length >= 8 && data[0] == 0x89 && data[1] == 0x50 && data[2] == 0x4E && data[3] == 0x47;

    private static bool IsJpg(byte[] data) => data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF;
}
