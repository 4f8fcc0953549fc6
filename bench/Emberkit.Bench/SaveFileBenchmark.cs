/*
 * Measures one save or one load of a single kind of save file, with subclasses choosing the kind
 * and direction. Setup starts a host, points the data path at a new directory, builds an owner
 * with fixed content and saves it once. RunOnce then repeats only the chosen operation on that
 * same owner, and Teardown prints the file's size before deleting the directory.
 */
using Emberkit.Client;
using Emberkit.Client.Customization;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Managers.Customization;

namespace Emberkit.Bench;

/// <summary>
/// One save or one load of a save file through the real service and owner, on disk in a temporary data
/// directory. A save includes refreshing the record from the live state, the atomic replace and the flush
/// to disk; a load includes reading, decoding and merging into the owner.
/// </summary>
public abstract class SaveFileBenchmark(SaveFileKind kind, bool load) : IBenchmark
{
    private HeadlessHost? host;
    private string? directory;
    private ISavableObject? owner;
    private SaveDataManager? saves;

    public string Name => $"{(load ? "load" : "save")}: {kind}";

    public string Unit => load ? "load" : "save";

    public void Setup()
    {
        host = new HeadlessHost();
        directory = Path.Combine(Path.GetTempPath(), "emberkit-bench-" + Guid.NewGuid().ToString("N"));
        Application.DataPath = directory;
        saves = ManagersHandler.Get<SaveDataManager>()!;
        owner = CreateOwner();
        // This first save gives a load run a file to read, and gives Teardown one to measure even
        // if RunOnce was never called.
        saves.Save(owner, cloud: false);
    }

    public void RunOnce()
    {
        if (load) saves!.Load(owner);
        else saves!.Save(owner, cloud: false);
    }

    public void Teardown()
    {
        var file = Path.Combine(directory!, owner!.FileName);
        Console.WriteLine($"  {owner.FileName} ({kind}): {new FileInfo(file).Length} bytes");
        Directory.Delete(directory!, recursive: true);
        host = null;
    }

    private ISavableObject CreateOwner()
    {
        // Progress kinds and settings use managers the host already provides, while the two
        // catalogues are built here.
        switch (kind)
        {
            case SaveFileKind.Progress:
            case SaveFileKind.ProgressWithAvatar:
            {
                var prefs = ManagersHandler.Get<PlayerPrefsManager>()!;
                prefs.Wins = 123;
                prefs.Points = 4_560;
                prefs.Nickname = "Benchmark player";
                if (kind == SaveFileKind.ProgressWithAvatar)
                {
                    var picture = new Texture2D(256, 256);
                    var pixels = picture.PixelSpan;
                    // The channels differ from pixel to pixel, so the picture is not one flat
                    // colour: pixel 300 gets red 44, green 1 and blue 52, as 2,100 wraps in a
                    // byte.
                    for (var i = 0; i < pixels.Length; i++) pixels[i] = new Color32((byte)(i % 256), (byte)(i / 256), (byte)(i * 7), 255);
                    prefs.Avatar = new Texture2D(PlayerPrefsManager.AVATAR_RES, PlayerPrefsManager.AVATAR_RES);
                    prefs.SetAvatar(picture);
                }
                return prefs;
            }
            case SaveFileKind.Settings:
                return ManagersHandler.Get<GlobalSettingsManager>()!;
            case SaveFileKind.Icons:
                return Catalogue<IconsManager, IconPreset>(40, "icon ");
            default:
                return Catalogue<CosmeticsManager, Cosmetic>(20, "cosmetic ");
        }
    }

    private TManager Catalogue<TManager, T>(int count, string prefix)
        where TManager : ItemsCollectionManagerCore<T>, new()
        where T : PurchasablePreset, new()
    {
        // The presets are put on a template first, so the instance made from it starts with them.
        // This needs the host that Setup creates before calling CreateOwner.
        var template = SceneObject.CreateTemplate(typeof(TManager).Name);
        var authored = template.AddComponent<TManager>();
        // Every third item from index 0 is purchased and the rest only unlocked, so 40 icons hold
        // 14 purchased ones. Item 3, selected below, is among the purchased.
        authored.presets = [.. Enumerable.Range(0, count).Select(i => (T?)new T { Name = prefix + i, state = i % 3 == 0 ? PurchaseState.Purchased : PurchaseState.Unlocked, cost = 10 })];
        authored.defaultPreset = authored.presets[0];
        var manager = SceneObject.Instantiate(authored);
        host!.Step();
        manager.Select(prefix + 3);
        return manager;
    }
}
