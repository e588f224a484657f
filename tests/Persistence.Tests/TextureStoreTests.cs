/*
 * Saves textures through the file storage, loads them back and inspects the files on disk. An
 * identifier such as thumbnails/abc.png becomes a path under the test's data folder with .tex
 * added, so a test can read or plant a file directly and then go through the store. Both the
 * blocking calls and the awaited ones are used, and failures come back as results whose exception
 * carries the storage's use case.
 */
using Velmora.Tessel.Infrastructure;
using Velmora.Tessel.Persistence;
using SysFile = System.IO.File;

namespace Velmora.Persistence.Tests;

public class TextureStoreTests : HostTest
{
    private readonly ITextureFileStorage _Store = TextureFileStorage.CreateNew(Folder.PERSISTENT, "tex");

    /// <summary>
    /// For size 4 the colours reach 180 and alpha runs from 10 to 190, for instance 70 at x = 1, y
    /// = 1. No pixel is opaque, so alpha that was lost or forced to 255 is noticed. Sizes up to 5
    /// keep all values within a byte.
    /// </summary>
    private static PixelTexture Gradient(int size = 4)
    {
        var texture = new PixelTexture(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int o = texture.PixelOffset(x, y);
                texture.Pixels[o] = (byte)(x * 60);
                texture.Pixels[o + 1] = (byte)(y * 60);
                texture.Pixels[o + 2] = 128;
                texture.Pixels[o + 3] = (byte)(((x + y) * 30) + 10);
            }
        }

        return texture;
    }

    [Theory]
    [InlineData(TextureFormats.Png, 0, TexturePixelFormats.RGBA32)]
    [InlineData(TextureFormats.JpgSmallest, 1, TexturePixelFormats.RGB24)]
    [InlineData(TextureFormats.JpgSmall, 25, TexturePixelFormats.RGB24)]
    [InlineData(TextureFormats.JpgMedium, 50, TexturePixelFormats.RGB24)]
    [InlineData(TextureFormats.JpgLarge, 75, TexturePixelFormats.RGB24)]
    [InlineData(TextureFormats.JpgLargest, 100, TexturePixelFormats.RGB24)]
    [InlineData((TextureFormats)6, 100, TexturePixelFormats.RGBA32)]
    [InlineData((TextureFormats)9, 100, TexturePixelFormats.RGBA32)]
    [InlineData((TextureFormats)(-1), 100, TexturePixelFormats.RGBA32)]
    public void Format_table(TextureFormats format, int quality, TexturePixelFormats pixels)
    {
        // Numbers outside the named formats, here 6, 9 and -1, get quality 100 and the pixel
        // format with alpha instead of an exception.
        Assert.Equal(quality, format.AsQuality());
        Assert.Equal(pixels, format.AsStagioFormat());
    }

    [Fact]
    public void Thumbnail_lands_in_the_thumbnails_folder_and_keeps_alpha()
    {
        PixelTexture source = Gradient();

        Assert.True(_Store.SaveUncompressedReadableNoThrowBlocking(source, TextureFormats.Png, "thumbnails/abc.png").Success);

        byte[] file = SysFile.ReadAllBytes(Path.Combine(DataFolder, "thumbnails", "abc.png.tex"));
        Assert.Equal("01000000", Convert.ToHexString(file, 0, 4));
        // Four leading bytes and a four-byte count come before the image data, so the count equals
        // the file length less 8.
        Assert.Equal(file.Length - 8, BitConverter.ToInt32(file, 4));
        Assert.Equal("89504E47", Convert.ToHexString(file, 8, 4));

        Result<PixelTexture> loaded = _Store.LoadNoThrowBlocking("thumbnails/abc.png", markTextureNonReadable: true);
        Assert.True(loaded.Success, loaded.ToString());
        // Pixels are still present for this comparison although the texture was loaded as
        // non-readable, which shows in the flag below.
        Assert.Equal(source.Pixels, loaded.Value.Pixels);
        Assert.Equal(TexturePixelFormats.RGBA32, loaded.Value.Format);
        Assert.False(loaded.Value.IsReadable);
    }

    [Fact]
    public void Jpg_round_trip_keeps_the_size_and_is_opaque_rgb()
    {
        Assert.True(Await(_Store.SaveUncompressedReadableNoThrow(Gradient(), TextureFormats.JpgSmallest, "tt/jpg")).Success);

        Result<PixelTexture> loaded = Await(_Store.LoadNoThrow("tt/jpg", false));

        Assert.True(loaded.Success, loaded.ToString());
        Assert.Equal((4, 4), (loaded.Value.Width, loaded.Value.Height));
        Assert.Equal(TexturePixelFormats.RGB24, loaded.Value.Format);
        Assert.All(Enumerable.Range(0, 16), i => Assert.Equal(255, loaded.Value.Pixels[(i * 4) + 3]));
        Assert.True(loaded.Value.IsReadable);
    }

    /// <summary>
    /// The first byte is the data type and the second belongs to the version. The first case has a
    /// correct count of 4 but its bytes are no image; the second has no image data at all; the last
    /// two are refused for their header.
    /// </summary>
    [Theory]
    [InlineData("010000" + "00" + "04000000" + "424D0000", "loading failed")]
    [InlineData("010000" + "00" + "00000000", "loading failed")]
    [InlineData("020000" + "00" + "00000000", "wrong data type: Bytes")]
    [InlineData("010100" + "00" + "00000000", "unknown texture version")]
    public void Bad_texture_files_fail_with_their_message(string hex, string message)
    {
        Directory.CreateDirectory(Path.Combine(DataFolder, "thumbnails"));
        // Written past the store, because a save would produce a valid header.
        SysFile.WriteAllBytes(Path.Combine(DataFolder, "thumbnails", "bad.tex"), Convert.FromHexString(hex));

        Result<PixelTexture> loaded = _Store.LoadNoThrowBlocking("thumbnails/bad", false);

        Assert.False(loaded.Success);
        Assert.Equal(message, Fields.Message(loaded.Exception));
        Assert.Equal(ErrorUseCases.TextureFileStorage, loaded.Exception.UseCase);
    }

    [Fact]
    public void Unreadable_textures_are_not_encoded()
    {
        var source = Gradient();
        source.IsReadable = false;

        Result saved = _Store.SaveUncompressedReadableNoThrowBlocking(source, TextureFormats.Png, "x");

        Assert.False(saved.Success);
        Assert.Equal(ErrorUseCases.TextureFileStorage, saved.Exception.UseCase);
    }

    [Fact]
    public void Exists_and_delete()
    {
        _Store.SaveUncompressedReadableNoThrowBlocking(Gradient(), TextureFormats.Png, "thumbnails/abc.png");

        Assert.True(_Store.ExistsNoThrow("thumbnails/abc.png").Value);
        Assert.True(_Store.DeleteNoThrow("thumbnails/abc.png").Success);
        Assert.False(_Store.ExistsNoThrow("thumbnails/abc.png").Value);
        // An identifier that climbs out of the folder gives a failed result with the storage's use
        // case; nothing is thrown.
        Assert.Equal(ErrorUseCases.TextureFileStorage, _Store.DeleteNoThrow("../x").Exception.UseCase);
    }

    [Fact]
    public void A_fifo_or_an_oversized_file_in_place_of_a_thumbnail_fails_at_once_unread_and_a_save_replaces_it()
    {
        string folder = Path.Combine(DataFolder, "thumbnails");
        Directory.CreateDirectory(folder);
        // Opening a fifo for reading normally blocks until a writer appears, so a load that simply
        // opened it would hang. The test needs the mkfifo command on the machine.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", Path.Combine(folder, "fifo.png.tex")))
        {
            mkfifo.WaitForExit();
        }

        using (var huge = SysFile.Create(Path.Combine(folder, "huge.png.tex")))
        {
            // Sets the length to 300 MiB without writing that much data.
            huge.SetLength(300L * 1024 * 1024);
        }

        foreach (string identifier in new[] { "thumbnails/fifo.png", "thumbnails/huge.png" })
        {
            // This counter covers the whole process, so allocations on other threads during the
            // load count against the limit too.
            long before = GC.GetTotalAllocatedBytes();
            var load = Bounded.Within5Seconds(() => _Store.LoadNoThrowBlocking(identifier, false), identifier);
            Assert.False(load.Success);
            Assert.True(GC.GetTotalAllocatedBytes() - before < TextureFileStorage.MaxTextureFileBytes, identifier + " was read whole");

            // The save must put an ordinary file in place of the fifo or the huge file; the load
            // after it proves that the new content is readable.
            Assert.True(_Store.SaveUncompressedReadableNoThrowBlocking(Gradient(), TextureFormats.Png, identifier).Success);
            Assert.True(_Store.LoadNoThrowBlocking(identifier, false).Success);
        }
    }
}
