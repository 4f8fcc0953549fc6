/*
 * Assembles the playable scene in one pass, as an iterator that does its work only while the
 * caller enumerates it. Icons, cosmetics and shared services come first, then the light and the
 * mode templates, then the game manager that receives those templates, and the interface last.
 * Local variables carry the built objects from one step to the next, so the enumeration has to run
 * to its end to give a complete scene.
 */
using System.Numerics;
using Emberkit.Analytics;
using Emberkit.Client;
using Emberkit.Client.VFX;
using Emberkit.Content.Common;
using Emberkit.Content.Draw;
using Emberkit.Content.Ui;
using Emberkit.Content.Board;
using Emberkit.Content.Burn;
using Emberkit.Content.Shop;
using Emberkit.Content.Sort;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Managers.Ads;
using Emberkit.Managers.Customization;
using Emberkit.Managers.iOS;

namespace Emberkit.Content.Scenes;

/// <summary>
/// The game scene: managers, the camera rig and light, the game modes' templates and the interface.
/// Each step is one frame's share of the work of a background load.
/// </summary>
public static class GameScene
{
    /// <summary>
    /// The yielded values rise from 0.2 to 0.95 and never reach 1, so completion shows as the end
    /// of the sequence and not as a value.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene)
    {
        QualitySettings.SetNames("Low", "Medium", "High");
        ExposureShading.ApplyToBuiltinShaders();
        RenderSettings.AmbientLight = new Color(0.36f, 0.33f, 0.38f);

        // The catalogues come first, so they have loaded their files and previewed an icon before the game starts a level.
        var catalogues = scene.CreateObject("Catalogues");
        IconCatalogue.Configure(catalogues.AddComponent<IconsManager>());
        yield return 0.2f;
        var cosmetics = catalogues.AddComponent<CosmeticsManager>();
        var finishes = CosmeticsCatalogue.BuildPresets();
        cosmetics.presets = [.. finishes];
        // The default is the same instance as the first entry of the list, not an equal copy. A
        // second BuildPresets call would paint new previews and return separate objects, so the
        // result is kept and used twice.
        cosmetics.defaultPreset = finishes[0];

        var systems = scene.CreateObject("Systems");
        systems.AddComponent<TouchEventsManager>();
        systems.AddComponent<MatchsticksPoolManager>().templates =
            [StickTemplates.BuildPlaceable(), SliceModeContent.BuildSliceableMatchstick(), BurnModeContent.BuildThrowableMatchstick()];
        var sound = systems.AddComponent<GlobalSoundManager>();
        // Eight child objects, "Voice 0" to "Voice 7", each add one AudioSource to the pool.
        for (var i = 0; i < 8; i++)
        {
            var voice = scene.CreateObject("Voice " + i);
            voice.Transform.SetParent(systems.Transform);
            sound.pool.Add(voice.AddComponent<AudioSource>());
        }
        systems.AddComponent<iOSHapticFeedbackManager>();
        systems.AddComponent<AdsManager>();
        systems.AddComponent<AnalyticsSdkInit>();
        systems.AddComponent<SocialSdkInit>();
        yield return 0.35f;

        CameraRig.BuildSun(scene);
        var drawMode = DrawModeTemplate.Build();
        yield return 0.55f;
        var sliceMode = SliceModeContent.Build();
        var sortMode = SortModeContent.Build();
        var burnMode = BurnModeContent.Build();
        yield return 0.7f;

        var game = scene.CreateObject("GameManager");
        // The manager is added before its fields are filled, so the assignments stay in one step:
        // a yield among them would let a frame pass with the manager half set up.
        var manager = game.AddComponent<GameManager>();
        game.AddComponent<DesktopShortcuts>();
        manager.drawWithMatches = drawMode;
        manager.cutMatches = sliceMode;
        manager.sortMatches = sortMode;
        manager.burn3dObject = burnMode;
        manager.noInternetPopup = GameInterface.BuildNoInternetPopup();
        manager.gameModesOrder = [GameModeBase.Mode.DrawWithMatches, GameModeBase.Mode.SliceMatches, GameModeBase.Mode.SortMatches, GameModeBase.Mode.Burn3dObject];
        yield return 0.85f;

        GameInterface.Build(scene);
        FrameRateOverlayBuilder.Build(scene);
        yield return 0.95f;
    }
}
