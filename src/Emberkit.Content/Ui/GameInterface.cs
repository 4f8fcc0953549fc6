using System.Numerics;
using Emberkit.Client;
using Emberkit.Client.UI;
using Emberkit.Content.Audio;
using Emberkit.Content.Common;
using Emberkit.Engine;
using Emberkit.Managers;

namespace Emberkit.Content.Ui;

/// <summary>
/// The game's interface: the home screen, the in-game display of a level and the end-of-level
/// panel, each a menu that follows the game state.
/// </summary>
public static class GameInterface
{
    public static void Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "GameCanvas", 10);
        BuildHome(canvas.Transform);
        BuildInGame(canvas.Transform);
        BuildLevelEnd(canvas.Transform);
        ShopScreen.Build(canvas.Transform);
        BuildSaveNotice(canvas.Transform);
    }

    /// <summary>A plate along the bottom edge, over every menu, shown only while progress is not being saved.</summary>
    private static void BuildSaveNotice(Transform canvas)
    {
        var holder = UiKit.Element("SaveNotice", canvas).Stretch();
        var plate = UiKit.Panel("Plate", holder.Transform, new Color(0.45f, 0.1f, 0.08f, 0.92f));
        plate.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(1000f, 80f));
        plate.RaycastTarget = false;
        var label = UiKit.Label("Text", plate.Transform, SaveNotice.SAVES_FAILING_TEXT, 36f, UiKit.Cream);
        label.RectTransform.Stretch(12f);
        var notice = holder.SceneObject.AddComponent<SaveNotice>();
        notice.plate = plate.SceneObject;
        notice.label = label;
    }

    private static SceneObject Menu(Transform canvas, string name, GameManager.GameState state)
    {
        var rt = UiKit.Element(name, canvas).Stretch();
        var obj = rt.SceneObject;
        obj.AddComponent<CanvasGroup>();
        obj.AddComponent<CanvasGroupFadeAnimation>();
        var menu = obj.AddComponent<GameStateMenu>();
        menu.gameStates = [state];
        menu.duration = 0.3f;
        return obj;
    }

    private static void BuildHome(Transform canvas)
    {
        var home = Menu(canvas, "HomeMenu", GameManager.GameState.Idle);
        var shade = UiKit.Panel("Shade", home.Transform, new Color(0.05f, 0.03f, 0.03f, 0.55f));
        shade.Type = ImageType.Simple;
        shade.RectTransform.Stretch(-20f);
        var title = UiKit.Label("Title", home.Transform, "EMBERKIT", 160f, UiKit.Ember);
        title.RectTransform.Place(new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(1000f, 220f));
        var tagline = UiKit.Label("Tagline", home.Transform, "paint it with matches, then set it alight", 50f, UiKit.Cream.WithAlpha(0.8f));
        tagline.RectTransform.Place(new Vector2(0.5f, 0.8f), new Vector2(0f, -150f), new Vector2(1000f, 80f));

        // The picture the next drawing will copy, framed like the one shown during play.
        var frame = UiKit.Panel("NextPicture", home.Transform, UiKit.Cream);
        frame.RectTransform.Place(new Vector2(0.5f, 0.47f), Vector2.Zero, new Vector2(440f, 440f));
        var picture = UiKit.Panel("Picture", frame.Transform, Color.White);
        picture.RectTransform.Stretch(24f);
        picture.Type = ImageType.Simple;
        picture.PreserveAspect = true;
        frame.SceneObject.AddComponent<ReferenceIcon>().targetGraphic = picture;
        frame.SceneObject.AddComponent<BasicScaleAnimation>();

        var play = UiKit.Button("PlayButton", home.Transform, "PLAY", UiKit.Ember, 96f);
        play.RectTransform().Place(new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(560f, 190f));
        play.SceneObject.AddComponent<PlayButton>().mode = GameModeBase.Mode.DrawWithMatches;
        play.SceneObject.AddComponent<BasicScaleAnimation>();
    }

    private static void BuildInGame(Transform canvas)
    {
        var hud = Menu(canvas, "InGameMenu", GameManager.GameState.Playing);

        var homeButton = UiKit.Button("HomeButton", hud.Transform, "Home", new Color(0.32f, 0.22f, 0.2f, 0.92f), 44f);
        homeButton.RectTransform().Place(new Vector2(0f, 1f), new Vector2(130f, -110f), new Vector2(200f, 110f));
        homeButton.SceneObject.AddComponent<HomeButton>();

        var resetButton = UiKit.Button("ResetButton", hud.Transform, "Retry", new Color(0.32f, 0.22f, 0.2f, 0.92f), 44f);
        resetButton.RectTransform().Place(new Vector2(0f, 1f), new Vector2(350f, -110f), new Vector2(200f, 110f));
        resetButton.SceneObject.AddComponent<ResetButton>();

        var day = UiKit.Label("DayLabel", hud.Transform, "Day 1", 60f, UiKit.Cream);
        day.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(600f, 90f));
        day.SceneObject.AddComponent<CurrentLevelLabel>().label = day;

        BuildProgress(hud.Transform, new Vector2(0.5f, 1f), new Vector2(-40f, -340f));
        BuildReference(hud.Transform);

        // The colour menu and the painting hint belong to drawing levels only.
        var drawingOnly = UiKit.Element("DrawingControls", hud.Transform).Stretch();
        var filter = hud.AddComponent<ShownInMode>();
        filter.target = drawingOnly.SceneObject;
        BuildColorMenu(drawingOnly.Transform);

        var hint = UiKit.Label("TutorialHint", drawingOnly.Transform, "Drag over the picture to place matches", 52f, UiKit.Cream);
        hint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 470f), new Vector2(1000f, 90f));
        var tutorial = hud.AddComponent<Tutorial_DrawWithMatches>();
        tutorial.root = hint.SceneObject;

        SlidingContinue(hud.Transform, "Done!", new Color(0.25f, 0.68f, 0.36f), 330f, new Vector2(340f, 140f));
    }

    /// <summary>
    /// The continue button: a slot as wide as the screen that slides sideways by its own width
    /// (out of view while the level may not end), with the visible button at its right end.
    /// </summary>
    private static void SlidingContinue(Transform parent, string caption, Color color, float bottom, Vector2 size)
    {
        var slot = UiKit.Element("ContinueButton", parent);
        slot.AnchorMin = Vector2.Zero;
        slot.AnchorMax = new Vector2(1f, 0f);
        slot.Pivot = new Vector2(0.5f, 0f);
        slot.OffsetMin = new Vector2(0f, bottom);
        slot.OffsetMax = new Vector2(0f, bottom + size.Y);
        var (shadow, face) = UiKit.ButtonFace("Face", slot.Transform, caption, color, size.Y * 0.45f);
        var rt = shadow.RectTransform;
        rt.AnchorMin = new Vector2(1f, 0.5f);
        rt.AnchorMax = new Vector2(1f, 0.5f);
        rt.Pivot = new Vector2(1f, 0.5f);
        rt.AnchoredPosition = new Vector2(-40f, 0f);
        rt.SizeDelta = size;
        var button = slot.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        UiKit.AddClickSound(button);
        slot.SceneObject.AddComponent<ContinueButton>();
    }

    private static void BuildProgress(Transform parent, Vector2 anchor, Vector2 position)
    {
        var track = UiKit.Panel("ProgressTrack", parent, new Color(0f, 0f, 0f, 0.45f));
        track.RectTransform.Place(anchor, position, new Vector2(600f, 48f));
        var fill = UiKit.Panel("ProgressFill", track.Transform, UiKit.Ember);
        fill.RectTransform.Stretch(6f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        var bar = track.SceneObject.AddComponent<ProgressBar>();
        bar.fillBar = fill;
        bar.colorOverProgress = new Gradient(
            [new GradientColorKey(new Color(0.95f, 0.35f, 0.15f), 0f), new GradientColorKey(new Color(1f, 0.75f, 0.2f), 0.6f), new GradientColorKey(new Color(0.45f, 0.85f, 0.35f), 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);

        var stars = track.SceneObject.AddComponent<Stars>();
        stars.star1 = Star(track.Transform, 0.3f);
        stars.star2 = Star(track.Transform, 0.7f);
        stars.star3 = Star(track.Transform, 0.95f);
    }

    /// <summary>A star switch sitting on the progress track at its threshold: dim until lit.</summary>
    private static ToggleBase Star(Transform track, float at)
    {
        var holder = UiKit.Element("Star", track);
        holder.Place(new Vector2(at, 0.5f), Vector2.Zero, new Vector2(86f, 86f));
        var off = UiKit.Panel("Off", holder.Transform, new Color(0.25f, 0.2f, 0.2f, 0.95f), UiSprites.Star);
        off.RectTransform.Stretch();
        var on = UiKit.Panel("On", holder.Transform, new Color(1f, 0.82f, 0.2f), UiSprites.Star);
        on.RectTransform.Stretch();
        var toggle = holder.SceneObject.AddComponent<ToggleBase>();
        toggle.enabledElement = on.SceneObject;
        toggle.disabledElement = off.SceneObject;
        toggle.SetEnabled(false);
        return toggle;
    }

    private static void BuildReference(Transform parent)
    {
        var frame = UiKit.Panel("ReferenceFrame", parent, UiKit.Cream);
        frame.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-150f, -150f), new Vector2(220f, 220f));
        var picture = UiKit.Panel("Picture", frame.Transform, Color.White);
        picture.RectTransform.Stretch(14f);
        picture.Type = ImageType.Simple;
        picture.PreserveAspect = true;
        frame.SceneObject.AddComponent<ReferenceIcon>().targetGraphic = picture;
    }

    private static void BuildColorMenu(Transform parent)
    {
        var tray = UiKit.Panel("ColorTray", parent, new Color(0.1f, 0.07f, 0.07f, 0.75f));
        tray.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(1000f, 190f));
        var row = UiKit.Element("Colors", tray.Transform).Stretch(15f);
        var grid = row.SceneObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(130f, 130f);
        grid.spacing = new Vector2(22f, 0f);
        grid.constraint = GridConstraint.FixedRowCount;
        grid.constraintCount = 1;
        grid.childAlignment = TextAnchor.MiddleCenter;
        var menu = row.SceneObject.AddComponent<MatchstickColorMenu>();
        menu.minColors = 6;
        menu.buttonTemplate = ColorButtonTemplate();
    }

    private static MatchstickColorButton ColorButtonTemplate()
    {
        var root = SceneObject.CreateTemplate("ColorButton");
        root.AddComponent<RectTransform>();
        var ring = UiKit.Panel("Selection", root.Transform, UiKit.Cream, UiSprites.Ring);
        ring.RectTransform.Stretch(-12f);
        ring.RaycastTarget = false;
        var shadow = UiKit.Panel("Shadow", root.Transform, UiKit.Shade, UiSprites.Disc);
        shadow.RectTransform.Stretch();
        shadow.RectTransform.OffsetMin = new Vector2(0f, -8f);
        shadow.RectTransform.OffsetMax = new Vector2(0f, -8f);
        shadow.RaycastTarget = false;
        var disc = UiKit.Panel("Disc", root.Transform, Color.White, UiSprites.Disc);
        disc.RectTransform.Stretch();
        var gloss = UiKit.Panel("Gloss", disc.Transform, new Color(1f, 1f, 1f, 0.22f), UiSprites.Disc);
        gloss.RectTransform.Place(new Vector2(0.38f, 0.66f), Vector2.Zero, new Vector2(46f, 34f));
        gloss.RaycastTarget = false;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = disc;
        UiKit.AddClickSound(button);
        var colour = root.AddComponent<MatchstickColorButton>();
        colour.colorableGraphics = [disc];
        colour.selectionIndicator = ring.SceneObject;
        return colour;
    }

    private static void BuildLevelEnd(Transform canvas)
    {
        var end = Menu(canvas, "LevelEndMenu", GameManager.GameState.EndLevel);
        var banner = UiKit.Panel("Banner", end.Transform, new Color(0.12f, 0.08f, 0.08f, 0.82f));
        banner.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(860f, 330f));
        var title = UiKit.Label("Title", banner.Transform, "Well done!", 96f, UiKit.Ember);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -95f), new Vector2(800f, 130f));
        var accuracy = UiKit.Label("Accuracy", banner.Transform, "Accuracy 0%", 64f, UiKit.Cream);
        accuracy.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 95f), new Vector2(800f, 100f));

        var hint = UiKit.Label("TapToBurn", end.Transform, "Tap the drawing to set it alight", 56f, new Color(1f, 0.85f, 0.55f));
        hint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 520f), new Vector2(1000f, 90f));
        hint.SceneObject.AddComponent<NotificationPopAnimation>();
        // The hint appears when a drawing is finished: a chime greets it.
        var chime = hint.SceneObject.AddComponent<BasicSound>();
        chime.soundProperties.audioClips = [SoundBank.Chime];
        chime.soundProperties.volume = new MinMaxPair(0.7f, 0.7f);
        hint.SceneObject.SetActive(false);

        var panel = end.AddComponent<LevelEndMenu_DrawWithMatches>();
        panel.accuracyLabel = accuracy;
        panel.tabToBurnIndicator = hint.SceneObject;

        SlidingContinue(end.Transform, "Next", UiKit.Ember, 150f, new Vector2(380f, 160f));
    }

    private static RectTransform RectTransform(this Button button) => button.SceneObject.GetComponent<RectTransform>()!;
}
