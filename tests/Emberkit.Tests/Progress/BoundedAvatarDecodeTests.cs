/*
 * Checks how avatar pictures are decoded from PNG bytes and carried through the player's progress
 * file. Refused inputs must leave the target texture's size alone and log one warning with the
 * reason, while accepted ones must match StbImageSharp pixel for pixel. Inputs are built by
 * CraftedPng, or come from the game's own encoder and are altered by WithChunkLength or
 * SplitImageData. The loading tests write a save record straight to disk and read it back through
 * PlayerPrefsManager. xUnit creates the class anew for each test, so every case has its own
 * SaveTestContext and log.
 */
using System.Buffers.Binary;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.Progress;

public sealed class BoundedAvatarDecodeTests : IDisposable
{
    private readonly SaveTestContext context = new();

    public void Dispose() => context.Dispose();

    /// <summary>
    /// Two colours alternate in both directions, so an even mix of them is (250+10)/2 = 130,
    /// (20+30)/2 = 25 and (20+240)/2 = 130, the values the reduction test expects.
    /// </summary>
    private static (byte, byte, byte, byte) Checker(int x, int y) => ((x + y) % 2 == 0 ? ((byte)250, (byte)20, (byte)20, (byte)255) : ((byte)10, (byte)30, (byte)240, (byte)255));

    /// <summary>A 3 × 2 picture, written by the game's own encoder, cut into pieces for mutation.</summary>
    private static byte[] Encoded()
    {
        var picture = new Texture2D(3, 2);
        // Red rises from 0 to 200 while green falls from 200 to 50, so all six pixels differ and a
        // swapped or flipped pixel shows up in a comparison.
        for (var i = 0; i < 6; i++) picture.PixelSpan[i] = new Color32((byte)(i * 40), (byte)(200 - i * 30), 77, 255);
        return AvatarPicture.EncodePng(picture);
    }

    private static byte[] WithChunkLength(byte[] png, string type, uint length)
    {
        var copy = (byte[])png.Clone();
        // Overwrites just the four length bytes in a copy, so the header lies about data that is
        // itself unchanged.
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(CraftedPng.ChunkAt(copy, type)), length);
        return copy;
    }

    /// <summary>
    /// A row of a 16 x 16 RGBA picture takes 1 + 16 * 4 = 65 bytes, so 16 * 65 = 1,040 bytes are
    /// exact, 2 * 16 * 65 too many and 8 * 65 half. A 4096 x 4096 picture needs about 67 million
    /// bytes, far beyond what deflate can get from some 30. An IHDR chunk holds 13 bytes, so 14 is
    /// wrong. The end chunk is 12 bytes of length, type and checksum, which is what the [..^12]
    /// slice removes.
    /// </summary>
    public static TheoryData<string, byte[], string> Refused => new()
    {
        { "1 x 1 picture whose data inflates to 4 MiB", CraftedPng.Build(1, 1, CraftedPng.Compress(new byte[4 << 20])), "more than a 1 x 1 picture can take" },
        { "16 x 16 picture whose data inflates to twice its size", CraftedPng.Build(16, 16, CraftedPng.Compress(new byte[2 * 16 * 65])), "inflates past a 16 x 16 picture" },
        { "16 x 16 picture whose data stops halfway", CraftedPng.Build(16, 16, CraftedPng.Compress(new byte[8 * 65])), "ends before a 16 x 16 picture is complete" },
        { "4096 x 4096 picture of 30 bytes", CraftedPng.Build(4096, 4096, CraftedPng.Compress(new byte[10])), "cannot inflate to a 4096 x 4096 picture" },
        { "image data chunk claiming 2 GB", WithChunkLength(Encoded(), "IDAT", 0x7FFF_FF00), "more than the file holds" },
        { "image data chunk claiming 4 GB", WithChunkLength(Encoded(), "IDAT", uint.MaxValue), "more than the file holds" },
        { "header chunk of the wrong length", WithChunkLength(Encoded(), "IHDR", 14), "no PNG header" },
        { "no end chunk", Encoded()[..^12], "ends inside a chunk" },
        { "damaged compressed data", CraftedPng.Build(2, 2, [0x78, 0x9C, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF]), "damaged" },
        { "sixteen bits of palette", CraftedPng.Build(2, 2, CraftedPng.Compress(new byte[2 * 9]), bitDepth: 16, colorType: 3), "pixel format" },
        { "no image data", CraftedPng.Build(2, 2, []), "no image data" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Image_data_that_does_not_match_its_header_is_refused_before_it_is_inflated(string kind, byte[] png, string reason)
    {
        var target = new Texture2D(5, 5);
        Assert.False(AvatarPicture.TryDecodePngInto(png, target), kind);
        // The target starts at 5 x 5, a size no refused picture declares, so any resizing before
        // the refusal would be seen.
        Assert.Equal((5, 5), (target.Width, target.Height));
        var warning = Assert.Single(context.Log.Warnings);
        Assert.Contains(reason, warning, StringComparison.Ordinal);
        // The warning may quote the file, and control characters from it must not reach the log.
        Assert.DoesNotContain(warning, char.IsControl);
    }

    [Fact]
    public void A_refused_avatar_in_the_progress_file_leaves_the_rest_of_the_progress_loading()
    {
        var prefs = ManagersHandler.Get<PlayerPrefsManager>()!;
        Directory.CreateDirectory(context.DataDirectory);
        var bomb = CraftedPng.Build(1, 1, CraftedPng.Compress(new byte[8 << 20]));
        // The record goes to disk without passing through the manager, so the oversized picture
        // first meets the decoder in Load.
        File.WriteAllBytes(context.PathOf(prefs.FileName), SaveFiles.Write(new PlayerPrefsManager.SaveData { Wins = 4, AvatarData = bomb }));
        // Load still succeeds: a bad picture costs the player the avatar, not the wins stored
        // beside it.
        Assert.True(prefs.Load());
        Assert.Equal(4, prefs.Wins);
        Assert.Null(prefs.Avatar);
    }

    /// <summary>
    /// In the palette case 0x1B is 00 01 10 11 in bits, so at two bits a pixel the four pixels use
    /// entries 0 to 3. The tRNS chunk gives alpha 255 and 128 for the first two entries, and
    /// entries it does not list are opaque. The 9 x 5 interlaced case gives the passes unequal,
    /// partly filled rows.
    /// </summary>
    public static TheoryData<string, byte[]> Accepted => new()
    {
        { "the game's own encoding", Encoded() },
        { "stored in several image data chunks", SplitImageData(Encoded()) },
        { "a crafted checkerboard", CraftedPng.Build(3, 2, CraftedPng.Rows(3, 2, Checker)) },
        { "interlaced grey at two bits", CraftedPng.Build(9, 5, CraftedPng.Compress(InterlacedGreyRows(9, 5, bits: 2)), bitDepth: 2, colorType: 0, interlace: 1) },
        { "a palette with transparency", CraftedPng.Build(4, 1, CraftedPng.Compress([0, 0x1B]), bitDepth: 2, colorType: 3, extraChunks: [("PLTE", [255, 0, 0, 0, 255, 0, 0, 0, 255, 9, 9, 9]), ("tRNS", [255, 128])]) },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Honest_pictures_decode_as_the_decoder_alone_would(string kind, byte[] png)
    {
        var expected = StbImageSharp.ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        var target = new Texture2D(1, 1);
        Assert.True(AvatarPicture.TryDecodePngInto(png, target), kind);
        Assert.Equal((expected.Width, expected.Height), (target.Width, target.Height));
        // The picture's top row is the texture's last.
        var pixels = target.GetPixels32().ToArray();
        for (var y = 0; y < expected.Height; y++)
        for (var x = 0; x < expected.Width; x++)
        {
            var at = (y * expected.Width + x) * 4;
            // Rows are flipped but columns are not: in a 3 x 2 picture the top left pixel, x = 0
            // and y = 0, is found at (2 - 1 - 0) * 3 + 0 = 3.
            var pixel = pixels[(expected.Height - 1 - y) * expected.Width + x];
            Assert.Equal((expected.Data[at], expected.Data[at + 1], expected.Data[at + 2], expected.Data[at + 3]), (pixel.R, pixel.G, pixel.B, pixel.A));
        }
        Assert.Empty(context.Log.Warnings);
    }

    /// <summary>
    /// The longer side is brought down to 256 and the shape kept: 1024 x 512 is divided by 4, and
    /// 300 x 1200 by 4.6875 to give 64 x 256. A picture already within 256 keeps its size.
    /// </summary>
    [Theory]
    [InlineData(1024, 512, 256, 128)]
    [InlineData(300, 1200, 64, 256)]
    [InlineData(256, 200, 256, 200)]
    public void A_loaded_avatar_larger_than_the_game_shows_is_reduced_by_averaging(int width, int height, int keptWidth, int keptHeight)
    {
        var prefs = ManagersHandler.Get<PlayerPrefsManager>()!;
        Directory.CreateDirectory(context.DataDirectory);
        var png = CraftedPng.Build(width, height, CraftedPng.Rows(width, height, Checker));
        File.WriteAllBytes(context.PathOf(prefs.FileName), SaveFiles.Write(new PlayerPrefsManager.SaveData { AvatarData = png }));

        Assert.True(prefs.Load());
        var avatar = prefs.Avatar!;
        Assert.Equal((keptWidth, keptHeight), (avatar.Width, avatar.Height));
        // One pixel from the middle is enough, since the checkerboard averages to the same colour
        // everywhere, whereas picking single pixels would give pure red or blue.
        var pixel = avatar.GetPixel(keptWidth / 2, keptHeight / 2);
        if (keptWidth == width) Assert.True(pixel.R is 250 or 10, "an avatar small enough keeps its own pixels");
        else Assert.Equal((130, 25, 130), (pixel.R, pixel.G, pixel.B)); // red and blue squares, averaged

        // The next save, perhaps in the frame a level is won, writes the avatar without encoding it there.
        var record = (PlayerPrefsManager.SaveData)prefs.DataToSave;
        if (keptWidth == width) Assert.Equal(png, record.AvatarData); // the file's own bytes, not a new encoding
        var saved = new Texture2D(1, 1);
        Assert.True(AvatarPicture.TryDecodePngInto(record.AvatarData!, saved));
        // The saved bytes must decode to the reduced avatar in use, so a large picture does not
        // come back at its old size after the next save.
        Assert.Equal(avatar.GetPixels32().ToArray(), saved.GetPixels32().ToArray());
    }

    private static byte[] SplitImageData(byte[] png)
    {
        // The offset points at the length field, with the type 4 bytes further on and the data 8.
        // Whatever precedes the first IDAT is copied as it is, and whatever follows it is replaced
        // by a new end chunk, so the input should hold its image data in one chunk.
        var at = CraftedPng.ChunkAt(png, "IDAT");
        var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
        var data = png.AsSpan(at + 8, length).ToArray();
        var header = png.AsSpan(0, at).ToArray();
        using var output = new MemoryStream();
        output.Write(header);
        // PNG lets the compressed stream be cut at any byte across consecutive IDAT chunks. Parts
        // of 3 bytes, 1 byte and the rest make a decoder join them before inflating.
        foreach (var part in new[] { data[..3], data[3..4], data[4..] }) WriteChunk(output, "IDAT"u8, part);
        WriteChunk(output, "IEND"u8, []);
        return output.ToArray();
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        output.Write([0, 0, 0, 0]); // the decoders read no chunk checksums
    }

    /// <summary>The seven interlaced passes of a grey picture, each row a filter byte and packed samples.</summary>
    private static byte[] InterlacedGreyRows(int width, int height, int bits)
    {
        var rows = new List<byte>();
        (int X, int Y, int Dx, int Dy)[] passes = [(0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2)];
        var value = 0;
        // A running value times 37, cut to a byte, fills the rows with 0, 37, 74 and so on,
        // wrapping from 222 to 3, so misplaced bytes are noticed.
        foreach (var (x, y, dx, dy) in passes)
        {
            // Divides rounding up to count the pixels a pass covers. At 9 x 5 the first pass has
            // (9 - 0 + 7) / 8 = 2 columns and 1 row.
            int w = (width - x + dx - 1) / dx, h = (height - y + dy - 1) / dy;
            // A pass without columns or rows contributes nothing to the stream, not even filter
            // bytes. A picture 4 wide, for example, has no pixels in the second pass, which starts
            // at column 4.
            if (w <= 0 || h <= 0) continue;
            for (var row = 0; row < h; row++)
            {
                rows.Add(0);
                // Samples are packed and the row is padded to a whole byte: 9 samples of 2 bits
                // are 18 bits, so 3 bytes.
                for (var i = 0; i < (w * bits + 7) / 8; i++) rows.Add((byte)(value++ * 37));
            }
        }
        return [.. rows];
    }
}
