/*
 * Builds one valid file for each kind of save record, derives damaged copies from it and loads
 * each copy through the save manager. FuzzAsync drives this: it writes a copy, takes a text
 * snapshot of the owner, loads, and compares snapshots when the load fails. The tests differ in
 * the file, the seed, the owner and the state that the snapshot covers.
 */
using Emberkit.Client;
using Emberkit.Client.Customization;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Tests.Progress;

/// <summary>
/// Thousands of damaged copies of valid files: every load ends (no exception escapes, nothing hangs),
/// and a load that fails leaves the owner exactly as it was.
/// </summary>
public sealed class SaveFileFuzzTests : IDisposable
{
    private const int MutationsPerFile = 1500;

    private readonly SaveTestContext context = new();

    public void Dispose() => context.Dispose();

    private static byte[] ProgressFile()
    {
        // The avatar is a real encoded PNG, so mutations can also land inside image data. The 64
        // pixels fill the 8 by 8 texture, and i * 4 peaks at 252, which still fits a byte.
        var avatar = new Texture2D(8, 8);
        for (var i = 0; i < 64; i++) avatar.PixelSpan[i] = new Color32((byte)(i * 4), (byte)(255 - i), 7, 255);
        return SaveFiles.Write(new PlayerPrefsManager.SaveData
        {
            Points = 50, TotalPurchases = 2, AllGainedPoints = 80, PlayedTutorial = true, Nickname = "Fuzz", AvatarData = AvatarPicture.EncodePng(avatar), Wins = 12, Loses = 3,
        });
    }

    private static byte[] SettingsFile() =>
        SaveFiles.Write(new GlobalSettingsManager.SaveData { SoundVolume = 0f, MusicVolume = 1f, IsHapticFeedbackEnabled = false, IsGyroEnabled = true });

    private static byte[] CatalogueFile()
    {
        var data = new ItemsCollectionManagerCore<IconPreset>.SaveData { selectedItemName = "icon 2" };
        // The remainders vary the entries: states run 0, 1, 2, 0, 1 and the flag alternates,
        // starting with true.
        for (var i = 0; i < 5; i++) data.purchasedPresets.Add(new PresetSavableData("icon " + i, (PurchaseState)(i % 3), i % 2 == 0));
        return SaveFiles.Write(data);
    }

    /// <summary>Every truncation, then random flips, overwrites with extreme numbers, insertions and cuts.</summary>
    private static IEnumerable<byte[]> Mutations(byte[] valid, int seed)
    {
        // A fixed seed yields the same copies on each run with the same runtime, so a failure can
        // be reproduced.
        var random = new Random(seed);
        // Files under 800 bytes are cut at each length, starting from 0. Longer ones are sampled:
        // 1000 bytes give a step of 2 and 500 truncations.
        for (var length = 0; length < valid.Length; length += Math.Max(1, valid.Length / 400)) yield return valid[..length];
        int[] extremes = [0, -1, 1, int.MaxValue, int.MinValue, 0x7FFF, 255, -6, 3, 4, 5];
        for (var n = 0; n < MutationsPerFile; n++)
        {
            var copy = (byte[])valid.Clone();
            switch (n % 4)
            {
                case 0:
                    // Flips one to four single bits. Two flips can hit the same bit and cancel
                    // out, so a copy may still be valid.
                    for (var k = random.Next(1, 5); k > 0; k--) copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    // The offset stays below Length - 4, so the four bytes of the number always
                    // fit.
                    BitConverter.TryWriteBytes(copy.AsSpan(random.Next(copy.Length - 4)), extremes[random.Next(extremes.Length)]);
                    break;
                case 2:
                {
                    var at = random.Next(copy.Length);
                    var extra = new byte[random.Next(1, 9)];
                    random.NextBytes(extra);
                    copy = [.. copy[..at], .. extra, .. copy[at..]];
                    break;
                }
                default:
                {
                    var at = random.Next(copy.Length - 1);
                    // Drops one to eight bytes. Min stops the cut at the end of the file: with 100
                    // bytes, at = 98 and a cut of 5, the tail starts at 100 and two bytes go.
                    copy = [.. copy[..at], .. copy[Math.Min(copy.Length, at + random.Next(1, 9))..]];
                    break;
                }
            }
            yield return copy;
        }
    }

    private async Task FuzzAsync<TOwner>(string fileName, byte[] valid, int seed, Func<TOwner> create, Func<TOwner, string> snapshot)
        where TOwner : ISavableObject
    {
        Directory.CreateDirectory(context.DataDirectory);
        var path = context.PathOf(fileName);
        var saves = context.Saves;
        // Load is synchronous, so a hang would block the test itself. Running the loop on the
        // thread pool lets WaitAsync give up after two minutes.
        var failed = await Task.Run(() =>
        {
            var failures = 0;
            foreach (var bytes in Mutations(valid, seed))
            {
                File.WriteAllBytes(path, bytes);
                var owner = create();
                var before = snapshot(owner);
                // Damage can hit a value and still leave a readable file, so a successful load is
                // accepted without checking the owner.
                if (saves.Load(owner)) continue;
                failures++;
                Assert.Equal(before, snapshot(owner));
            }
            return failures;
        }).WaitAsync(TimeSpan.FromMinutes(2));

        // Guards against mutations too mild to test anything: with 1500 per file, at least 376
        // loads must fail, truncations included.
        Assert.True(failed > MutationsPerFile / 4, $"only {failed} of the damaged copies failed to load");
        Assert.All(context.Log.Errors, e => Assert.StartsWith("error loading " + fileName + " ", e, StringComparison.Ordinal));
    }

    [Fact]
    public Task Damaged_progress_files() => FuzzAsync("player-prefs.bin", ProgressFile(), 1,
        () => new PlayerPrefsManager { Wins = 1, Points = 2, Nickname = "Before" },
        p => $"{p.Wins} {p.Points} {p.Loses} {p.TotalPurchases} {p.AllGainedPoints} {p.PlayedTutorial} {p.AskedForPlayerReview} {p.Nickname} {p.Avatar is null}");

    [Fact]
    public Task Damaged_settings_files() => FuzzAsync("global-settings.bin", SettingsFile(), 2,
        () => new GlobalSettingsManager(),
        s => $"{s.SoundVolume} {s.MusicVolume} {s.IsHapticFeedbackEnabled} {s.IsGyroEnabled}");

    /// <summary>
    /// The snapshot is the number of OnLoadData calls, so a failed load that still handed something
    /// over would show.
    /// </summary>
    [Fact]
    public Task Damaged_catalogue_files_never_reach_the_owner() => FuzzAsync("icons-collection.bin", CatalogueFile(), 3,
        () => new RecordingOwner("icons-collection.bin"),
        o => o.Loads.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));

    [Fact]
    public Task Damaged_catalogue_files_leave_the_catalogue_as_it_was()
    {
        // One catalogue serves all copies, so successful loads may change it along the way. That
        // is fine because FuzzAsync takes its snapshot just before each load.
        var icons = Catalogues.Icons(context.Host, 5);
        return FuzzAsync("icons-collection.bin", CatalogueFile(), 4,
            () => icons,
            m => m.SelectedItemName + " " + string.Join(",", m.presets!.Select(p => $"{p!.CurrentState}/{p.WasSelected}")));
    }
}
