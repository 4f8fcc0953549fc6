/*
 * Checks the player's progress record: points, wins, losses, nickname and avatar, and above all
 * which calls write player-prefs.bin and how a loaded file is merged into the current values. Each
 * test works on the PlayerPrefsManager registered in its own save context and compares its
 * properties with the record decoded from disk. The avatar tests draw a gradient picture, whose
 * colours reveal position, and follow it through scaling, PNG encoding, saving and loading.
 * Hand-made PNG headers stand for pictures that must be refused.
 */
using System.Buffers.Binary;
using Emberkit.Analytics;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.Progress;

public sealed class PlayerPrefsManagerTests : IDisposable
{
    private readonly SaveTestContext context = new();

    public void Dispose() => context.Dispose();

    private PlayerPrefsManager Prefs => ManagersHandler.Get<PlayerPrefsManager>()!;

    private bool FileWritten => File.Exists(context.PathOf("player-prefs.bin"));

    private PlayerPrefsManager.SaveData ReadFile() =>
        Assert.IsType<PlayerPrefsManager.SaveData>(SaveFiles.Read(File.ReadAllBytes(context.PathOf("player-prefs.bin"))));

    /// <summary>
    /// Puts a record on disk without going through the manager, so its current values stay as they
    /// are until Load. The directory may not exist yet, so it is created first.
    /// </summary>
    private void WriteFile(PlayerPrefsManager.SaveData data)
    {
        Directory.CreateDirectory(context.DataDirectory);
        File.WriteAllBytes(context.PathOf("player-prefs.bin"), SaveFiles.Write(data));
    }

    [Fact]
    public void Paying_nothing_counts_as_a_purchase_without_saving()
    {
        // A free purchase raises both counters in memory only; they reach the file with some later
        // save.
        Assert.True(Prefs.ConsomePoints(0));
        Assert.Equal(1, Prefs.PurchasesPerSession);
        Assert.Equal(1, Prefs.TotalPurchases);
        Assert.False(FileWritten);
    }

    [Fact]
    public void Paying_a_negative_amount_fails_silently_and_paying_too_much_warns()
    {
        Prefs.Points = 5;
        Assert.False(Prefs.ConsomePoints(-5));
        // Checked before the second attempt, which does log, so that the silence can be pinned on
        // the negative amount.
        Assert.Empty(context.Log.Entries);
        Assert.False(Prefs.ConsomePoints(6));
        Assert.Equal(["Trying to consume more points than available."], context.Log.Warnings);
        Assert.Equal((5, 0, 0), (Prefs.Points, Prefs.TotalPurchases, Prefs.PurchasesPerSession));
        Assert.False(FileWritten);
    }

    [Fact]
    public void Paying_saves_the_new_balance()
    {
        Prefs.Points = 5;
        Assert.True(Prefs.ConsomePoints(3));
        var saved = ReadFile();
        // The purchase count is raised before the save, so the file already holds it beside the
        // balance of 5 - 3 = 2.
        Assert.Equal((2, 1), (saved.Points, saved.TotalPurchases));
    }

    [Fact]
    public void Adding_points_saves_only_when_asked()
    {
        // Zero and negative amounts are dropped even with save: true, so no file appears.
        Prefs.AddPoints(0, save: true);
        Prefs.AddPoints(-4, save: true);
        Assert.False(FileWritten);
        Prefs.AddPoints(10, save: false);
        Assert.Equal((10, 10), (Prefs.Points, Prefs.AllGainedPoints));
        Assert.False(FileWritten);
        Prefs.AddPoints(5, save: true);
        // The file holds 10 + 5, so the points added earlier without saving are written along with
        // the new ones.
        Assert.Equal((15, 15), (ReadFile().Points, ReadFile().AllGainedPoints));
    }

    [Fact]
    public void Each_progress_step_saves_at_once()
    {
        Prefs.IncreaseWins();
        // The file is read again after each call, which shows that each step saved by itself and
        // did not rely on the next.
        Assert.Equal(1, ReadFile().Wins);
        Prefs.IncreaseLoses();
        Assert.Equal(1, ReadFile().Loses);
        Prefs.FinishedTutorial();
        Assert.True(ReadFile().PlayedTutorial);
        Prefs.AskedForReview();
        Assert.True(ReadFile().AskedForPlayerReview);
        Assert.Equal((1, 1), (Getters.Wins, Getters.Loses));
    }

    [Fact]
    public void Setting_the_same_nickname_writes_nothing()
    {
        // Player is the nickname a new manager starts with, so this changes nothing.
        Prefs.SetNickname("Player");
        Assert.False(FileWritten);
        Prefs.SetNickname(null);
        Assert.Null(ReadFile().Nickname);
        // Deleting the file makes a second write visible: null was stored just before, so
        // repeating it must not bring the file back.
        File.Delete(context.PathOf("player-prefs.bin"));
        Prefs.SetNickname(null);
        Assert.False(FileWritten);
    }

    [Fact]
    public void Loading_merges_counters_by_the_larger_flags_by_or_and_takes_the_nickname()
    {
        WriteFile(new PlayerPrefsManager.SaveData { Wins = 7, Loses = 4, Points = 3, TotalPurchases = 9, AllGainedPoints = 1, PlayedTutorial = true, AskedForPlayerReview = false, Nickname = null });
        Prefs.Wins = 9;
        Prefs.Loses = 1;
        Prefs.Points = 8;
        Prefs.AskedForPlayerReview = true;

        Assert.True(Prefs.Load());
        // Each counter takes the larger side: wins max(9, 7) = 9, losses max(1, 4) = 4, points
        // max(8, 3) = 8. The last two were 0 in memory and come from the file.
        Assert.Equal((9, 4, 8, 9, 1), (Prefs.Wins, Prefs.Loses, Prefs.Points, Prefs.TotalPurchases, Prefs.AllGainedPoints));
        Assert.True(Prefs.PlayedTutorial);
        // The file says false, but a flag once true in memory stays true.
        Assert.True(Prefs.AskedForPlayerReview);
        // The nickname is not merged: the file's value wins, even when it is null.
        Assert.Null(Prefs.Nickname);
    }

    [Fact]
    public void A_record_of_another_type_is_ignored()
    {
        // Neither another manager's record nor a null one may reset values or throw, so the
        // starting nickname and count must remain.
        Prefs.UpdateProperties(new GlobalSettingsManager.SaveData());
        Prefs.OnLoadData(null, null);
        Assert.Equal("Player", Prefs.Nickname);
        Assert.Equal(0, Prefs.Wins);
    }

    [Fact]
    public void The_avatar_survives_a_save_and_a_load()
    {
        var picture = Gradient(128, 128);
        Prefs.SetAvatar(picture);
        var saved = ReadFile().AvatarData!;
        // 0x89 is the first byte of the PNG signature, so the saved data is an encoded picture and
        // not raw pixels.
        Assert.Equal(0x89, saved[0]);

        // A separate manager starts without the avatar, so what it shows after Load can only come
        // from the file.
        var next = new PlayerPrefsManager();
        Assert.True(next.Load());
        Assert.NotNull(next.Avatar);
        Assert.Equal(Prefs.Avatar!.GetPixels32().ToArray(), next.Avatar.GetPixels32().ToArray());
    }

    [Fact]
    public void Saves_with_an_unchanged_avatar_reuse_its_encoded_picture()
    {
        Prefs.SetAvatar(Gradient(128, 128));
        // Later saves refill this same record object, so holding on to it shows whether the
        // picture bytes were replaced.
        var record = (PlayerPrefsManager.SaveData)Prefs.DataToSave;
        var encoded = record.AvatarData;
        Assert.NotNull(encoded);

        Prefs.IncreaseWins();
        Prefs.SetNickname("Ann");
        // Same compares references. Encoding the picture again would give equal bytes in a new
        // array, which the plain comparison below could not tell apart.
        Assert.Same(encoded, record.AvatarData);
        Assert.Equal(encoded, ReadFile().AvatarData);
    }

    /// <summary>
    /// Each case is a change that a simple check could miss: the same texture object with new
    /// contents, a different texture with an equal version, or the old object back after a save
    /// without it. The text names the case when a test fails.
    /// </summary>
    public static TheoryData<string, Action<PlayerPrefsManager>> AvatarChanges => new()
    {
        { "another picture drawn into the same avatar", p => p.SetAvatar(Gradient(64, 200)) },
        { "its pixels edited and applied", p => { p.Avatar!.SetPixel(5, 7, new Color32(250, 0, 250)); p.Avatar.Apply(); } },
        { "a new picture of the same version", p => { var next = Gradient(128, 128); next.SetPixel(0, 0, new Color32(0, 0, 255)); next.Apply(); p.Avatar = next; } },
        { "removed, saved and put back", p => { var kept = p.Avatar; p.Avatar = null; p.IncreaseLoses(); p.Avatar = kept; } },
        { "loaded from a file", p => LoadAvatar(p, Gradient(30, 30)) },
    };

    [Theory]
    [MemberData(nameof(AvatarChanges))]
    public void A_changed_avatar_is_encoded_again_at_the_next_save(string change, Action<PlayerPrefsManager> changeAvatar)
    {
        Prefs.SetAvatar(Gradient(128, 128));
        var record = (PlayerPrefsManager.SaveData)Prefs.DataToSave;
        var encoded = record.AvatarData;

        changeAvatar(Prefs);
        Prefs.IncreaseWins();

        Assert.NotSame(encoded, record.AvatarData);
        var saved = new Texture2D(1, 1);
        // The texture starts as 1 x 1 and takes on the decoded picture's size, so the pixel arrays
        // below can be compared directly.
        Assert.True(AvatarPicture.TryDecodePngInto(ReadFile().AvatarData!, saved), change);
        Assert.Equal(Prefs.Avatar!.GetPixels32().ToArray(), saved.GetPixels32().ToArray());
    }

    /// <summary>
    /// The last two numbers are the whole picture after scaling, before the square is cut. For 300
    /// x 1000 the factor is 128 / 300, and the height 426.67 is cut to 426; 64 x 96 is enlarged to
    /// 128 x 192.
    /// </summary>
    [Theory]
    [InlineData(512, 256, 256, 128)]
    [InlineData(64, 96, 128, 192)]
    [InlineData(128, 128, 128, 128)]
    [InlineData(300, 1000, 128, 426)]
    public void A_picture_is_scaled_so_its_shorter_side_is_128_and_the_square_at_its_origin_is_kept(int width, int height, int scaledWidth, int scaledHeight)
    {
        var picture = Gradient(width, height);
        Prefs.SetAvatar(picture);
        var avatar = Prefs.Avatar!;
        Assert.Equal((128, 128), (avatar.Width, avatar.Height));
        // The source's red rises left to right and green bottom to top, so the avatar's corners tell which
        // part of the scaled picture it kept: from the origin to 128 / scaled size of each side.
        var origin = (Color)avatar.GetPixel(0, 0);
        var far = (Color)avatar.GetPixel(127, 127);
        Assert.InRange(origin.R, 0f, 0.02f);
        Assert.InRange(origin.G, 0f, 0.02f);
        // At 512 x 256 the avatar keeps the left 128 of 256 scaled columns, so the red in its far
        // corner is about 0.5, while the green reaches about 1. The margin is wider below because
        // pixel 127 lies just short of the edge.
        Assert.InRange(far.R, 128f / scaledWidth - 0.02f, 128f / scaledWidth + 0.005f);
        Assert.InRange(far.G, 128f / scaledHeight - 0.02f, 128f / scaledHeight + 0.005f);
        Assert.True(FileWritten);
    }

    [Fact]
    public void No_picture_clears_the_avatar_and_saves()
    {
        Prefs.SetAvatar(Gradient(10, 10));
        Prefs.SetAvatar(null);
        Assert.Null(Prefs.Avatar);
        Assert.Null(ReadFile().AvatarData);
    }

    /// <summary>
    /// The PNG entries are bare headers, so a huge claimed size needs no huge picture. The last one
    /// claims a modest 16 x 16 and is refused because no image data follows.
    /// </summary>
    public static TheoryData<string, byte[]> RefusedAvatars => new()
    {
        { "header claiming 4097 x 16", PngHeader(4097, 16) },
        { "header claiming 16 x 100000", PngHeader(16, 100_000) },
        { "not a PNG", [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25] },
        { "a damaged PNG", PngHeader(16, 16) },
    };

    [Theory]
    [MemberData(nameof(RefusedAvatars))]
    public void A_refused_avatar_keeps_the_current_one_and_the_rest_still_loads(string kind, byte[] png)
    {
        Prefs.SetAvatar(Gradient(128, 128));
        var before = Prefs.Avatar!.GetPixels32().ToArray();
        WriteFile(new PlayerPrefsManager.SaveData { Wins = 6, AvatarData = png });
        // SetAvatar and its save came first, so the log is emptied to make the single warning
        // below belong to Load.
        context.Log.Clear();

        // Load still reports success: a refused avatar costs one warning and does not stop the
        // other values from being taken over.
        Assert.True(Prefs.Load(), kind);
        Assert.Equal(6, Prefs.Wins);
        Assert.Equal(before, Prefs.Avatar!.GetPixels32().ToArray());
        Assert.Single(context.Log.Warnings);
    }

    [Fact]
    public void An_empty_avatar_in_the_file_leaves_the_avatar_alone()
    {
        // An empty array counts as no avatar and not as a broken one, so no warning is logged.
        WriteFile(new PlayerPrefsManager.SaveData { AvatarData = [] });
        Assert.True(Prefs.Load());
        Assert.Null(Prefs.Avatar);
        Assert.Empty(context.Log.Warnings);
    }

    /// <summary>
    /// Writes the picture straight into the file, so it reaches the manager without the scaling
    /// done by SetAvatar. The directory must already exist, which an earlier save by the caller
    /// ensures. The file's other values are defaults.
    /// </summary>
    private static void LoadAvatar(PlayerPrefsManager prefs, Texture2D picture)
    {
        var path = Path.Combine(Application.DataPath, prefs.FileName);
        File.WriteAllBytes(path, SaveFiles.Write(new PlayerPrefsManager.SaveData { AvatarData = AvatarPicture.EncodePng(picture) }));
        Assert.True(prefs.Load());
    }

    /// <summary>
    /// Red grows from 0 at x = 0 to 255 at the last column, and green does the same with y, so a
    /// pixel's colour tells where it came from. Math.Max avoids dividing by zero for a side of one
    /// pixel.
    /// </summary>
    private static Texture2D Gradient(int width, int height)
    {
        var picture = new Texture2D(width, height);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
            picture.SetPixel(x, y, new Color32((byte)(x * 255 / Math.Max(1, width - 1)), (byte)(y * 255 / Math.Max(1, height - 1)), 40));
        return picture;
    }

    /// <summary>
    /// Builds the 8-byte PNG signature and an IHDR chunk: 4 bytes of length, 4 of type, 13 of data
    /// and 4 of checksum, 33 in all. The checksum is left at zero and no image data follows, so the
    /// result never decodes.
    /// </summary>
    private static byte[] PngHeader(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        // PNG stores its numbers big-endian; the width starts at byte 16, right after the
        // signature, length and type, and the height follows it.
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        // Eight bits per channel and colour type 6, which is RGB with alpha.
        bytes[24] = 8;
        bytes[25] = 6;
        return bytes;
    }
}
