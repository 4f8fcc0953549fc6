/*
 * Builds the interface as a tree of elements on one canvas, plus a separate popup template, and
 * wires components to them that do the work at run time. Menu makes a full-screen panel tied to
 * one game state, and the in-game, level-end and home builders fill such panels using the shared
 * helpers for plates, hints, stars and switches. modeWords supplies texts to both the home screen
 * and the end panel. Some helpers return an inner element, so their callers climb Parent to reach
 * the plate or row around it.
 */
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
        // The order of the calls below is the stacking order: the home screen goes over the two
        // level menus, the shop over the home screen, and the save notice comes last so that
        // nothing built here covers it.
        var canvas = UiKit.Canvas(scene, "GameCanvas", 10);
        BuildInGame(canvas.Transform);
        BuildLevelEnd(canvas.Transform);
        BuildHome(canvas.Transform);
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
        // The component goes on the full-screen holder and is handed the plate, so the plate can
        // be switched off without switching off the object that has to bring it back.
        var notice = holder.SceneObject.AddComponent<SaveNotice>();
        notice.plate = plate.SceneObject;
        notice.label = label;
    }

    /// <summary>Where the privacy policy is read; the settings' button opens it in the browser.</summary>
    public const string PRIVACY_POLICY_LINK = "https://emberkit.example/privacy";

    /// <summary>Words for the level each mode plays, on the home screen and in the end panel.</summary>
    private static readonly (GameModeBase.Mode Mode, string Tagline, string? Result)[] modeWords =
    [
        (GameModeBase.Mode.DrawWithMatches, "Next: paint the picture with matches", null),
        (GameModeBase.Mode.SliceMatches, "Next: slice the sticks with the cleaver", "Sliced {0}%"),
        (GameModeBase.Mode.SortMatches, "Next: sort the sticks by colour", "Sorted {0}%"),
        (GameModeBase.Mode.Burn3dObject, "Next: set the sculpture alight", "Burnt {0}%"),
    ];

    /// <summary>
    /// Makes an empty full-screen menu bound to a single game state and returns its object. Callers
    /// add their content and any further components to that object, so all of it appears and fades
    /// with the state through the one CanvasGroup.
    /// </summary>
    private static SceneObject Menu(Transform canvas, string name, GameManager.GameState state)
    {
        var rt = UiKit.Element(name, canvas).Stretch();
        var obj = rt.SceneObject;
        obj.AddComponent<CanvasGroup>();
        var fade = obj.AddComponent<CanvasGroupFadeAnimation>();
        // A panel fades in, but leaves at once when its state ends: nothing of it shows over what follows.
        fade.outAnimation = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 0f));
        var menu = obj.AddComponent<GameStateMenu>();
        menu.gameStates = [state];
        menu.duration = 0.3f;
        return obj;
    }

    /// <summary>A dark rounded plate with a label on it: text that stays legible over any board.</summary>
    private static Text Plate(string name, Transform parent, string text, float fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var plate = UiKit.Panel(name, parent, new Color(0.08f, 0.05f, 0.05f, 0.82f));
        plate.RaycastTarget = false;
        plate.RectTransform.Place(anchor, position, size);
        var label = UiKit.Label("Label", plate.Transform, text, fontSize, color);
        label.RectTransform.Stretch(10f);
        label.Wrap = true;
        // The label is returned, not the plate. Callers that show or hide the whole hint reach the
        // plate as the label's direct parent, so an element put between the two would make them
        // switch the wrong object.
        return label;
    }

    /// <summary>
    /// Fills the menu of the Idle state: day and coins at the top, the title with a tagline, the
    /// next picture, and the buttons. It also builds the settings popup, which hangs on the canvas
    /// beside this menu and not inside it, so the popup has a fade of its own.
    /// </summary>
    private static void BuildHome(Transform canvas)
    {
        var home = Menu(canvas, "HomeMenu", GameManager.GameState.Idle);
        // Opaque: the level waiting behind the home screen (a board, a knife) stays out of sight.
        UiKit.Cover("Backdrop", home.Transform, UiKit.Night);

        var dayPlate = UiKit.Panel("DayPlate", home.Transform, new Color(1f, 1f, 1f, 0.08f));
        dayPlate.RectTransform.Place(new Vector2(0f, 1f), new Vector2(200f, -100f), new Vector2(320f, 110f));
        var day = UiKit.Label("DayLabel", dayPlate.Transform, "Day  1", 56f, UiKit.Cream);
        day.RectTransform.Stretch();
        day.SceneObject.AddComponent<CurrentLevelLabel>().label = day;

        var coinPlate = UiKit.Panel("CoinPlate", home.Transform, new Color(1f, 1f, 1f, 0.08f));
        coinPlate.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-200f, -100f), new Vector2(320f, 110f));
        var coin = UiKit.Panel("Coin", coinPlate.Transform, new Color(1f, 0.78f, 0.25f), UiSprites.Disc);
        coin.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(70f, 70f));
        var coinRim = UiKit.Panel("Rim", coin.Transform, new Color(0.78f, 0.5f, 0.1f), UiSprites.Ring);
        coinRim.RectTransform.Stretch(10f);
        var balance = UiKit.Label("Balance", coinPlate.Transform, "0", 56f, UiKit.Cream, TextAnchor.MiddleRight);
        balance.RectTransform.Stretch();
        // These offsets must follow Stretch, which sets the same edges. On the 320 wide plate the
        // text runs from 120 to 284, clear of the coin, which is centred at 70 and ends at 105.
        balance.RectTransform.OffsetMin = new Vector2(120f, 0f);
        balance.RectTransform.OffsetMax = new Vector2(-36f, 0f);
        coinPlate.SceneObject.AddComponent<CoinBalanceLabel>().label = balance.SceneObject.AddComponent<ScoreLabel>();

        var title = UiKit.Label("Title", home.Transform, "EMBERKIT", 160f, UiKit.Ember);
        title.RectTransform.Place(new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(1000f, 220f));
        var tagline = UiKit.Label("Tagline", home.Transform, string.Empty, 46f, UiKit.Cream.WithAlpha(0.85f));
        tagline.RectTransform.Place(new Vector2(0.5f, 0.8f), new Vector2(0f, -150f), new Vector2(960f, 120f));
        tagline.Wrap = true;
        var next = tagline.SceneObject.AddComponent<NextLevelTagline>();
        next.label = tagline;
        // Each mode gets a tagline here, drawing included; the result text is dropped because the
        // end panel reads it from the same table. A new mode needs a row in modeWords to have
        // words in both places.
        foreach (var (mode, words, _) in modeWords) next.texts.Add(new ModeText(mode, words));

        // The picture the next level is made of, framed like the one shown during play.
        var frame = UiKit.Panel("NextPicture", home.Transform, UiKit.Cream);
        // The inset of 24 leaves the picture 372 by 372 inside this frame, and PreserveAspect fits
        // a picture of another shape into that square without distorting it.
        frame.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 420f));
        var picture = UiKit.Panel("Picture", frame.Transform, Color.White);
        picture.RectTransform.Stretch(24f);
        picture.Type = ImageType.Simple;
        picture.PreserveAspect = true;
        frame.SceneObject.AddComponent<ReferenceIcon>().targetGraphic = picture;
        frame.SceneObject.AddComponent<BasicScaleAnimation>();

        var play = UiKit.Button("PlayButton", home.Transform, "PLAY", UiKit.Ember, 96f);
        play.RectTransform().Place(new Vector2(0.5f, 0.24f), Vector2.Zero, new Vector2(560f, 190f));
        // No mode of its own: PLAY goes on with the cycle where the win count has it.
        play.SceneObject.AddComponent<PlayButton>().mode = GameModeBase.Mode.None;
        play.SceneObject.AddComponent<BasicScaleAnimation>();

        // Built after the home menu, so the popup lies over it, and before the button below, which
        // needs the finished menu as its target.
        var settings = BuildSettings(canvas);
        var settingsButton = UiKit.Button("SettingsButton", home.Transform, "Settings", new Color(0.32f, 0.22f, 0.2f), 50f);
        settingsButton.RectTransform().Place(new Vector2(0.5f, 0.1f), new Vector2(-200f, 0f), new Vector2(360f, 130f));
        settingsButton.SceneObject.AddComponent<MenuButton>().menu = settings;

        var shopButton = UiKit.Button("ShopButton", home.Transform, "Shop", new Color(0.32f, 0.22f, 0.2f), 50f);
        shopButton.RectTransform().Place(new Vector2(0.5f, 0.1f), new Vector2(200f, 0f), new Vector2(360f, 130f));
        // The shop panel does not exist yet at this point, since Build calls ShopScreen.Build
        // after BuildHome. The button therefore gets a name and the canvas to look under instead
        // of a reference, and the string has to match the panel's name.
        var shop = shopButton.SceneObject.AddComponent<OpenPanelByName>();
        shop.panelName = "Shop";
        shop.canvas = canvas;
    }

    /// <summary>The settings popup: sound, music, haptics and colour-mark switches, the privacy policy and a close button.</summary>
    private static BasicMenu BuildSettings(Transform canvas)
    {
        var root = UiKit.Element("SettingsMenu", canvas).Stretch();
        root.SceneObject.AddComponent<CanvasGroup>();
        root.SceneObject.AddComponent<CanvasGroupFadeAnimation>();
        var menu = root.SceneObject.AddComponent<BasicMenu>();
        menu.duration = 0.2f;

        UiKit.Cover("Dim", root.Transform, new Color(0f, 0f, 0f, 0.6f));
        var panel = UiKit.Panel("Panel", root.Transform, new Color(0.2f, 0.14f, 0.13f));
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880f, 1160f));
        var title = UiKit.Label("Title", panel.Transform, "Settings", 80f, UiKit.Ember);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(800f, 120f));

        // The last argument is the row's centre below the panel's top edge. Rows are 120 high and
        // 140 apart, which leaves 20 between them; another row takes the next step of 140 and
        // pushes against the privacy button, whose top edge is 390 above the panel's bottom. The
        // type argument picks the setting that the switch drives.
        SettingRow<UIToggler_Sound>(panel.Transform, "SoundRow", "Sound", -240f);
        SettingRow<UIToggler_Music>(panel.Transform, "MusicRow", "Music", -380f);
        SettingRow<UIToggler_ColorMarks>(panel.Transform, "ColorMarksRow", "Shapes on colours", -520f);
        // Last, so that on a device without haptics the hidden row leaves no gap.
        var haptics = SettingRow<UIToggler_HapticFeedback>(panel.Transform, "HapticsRow", "Vibration", -660f);
        // SettingRow returns the binder on the rail, so the first parent is the switch's track and
        // the second is the row. Hiding the row takes the caption away together with the switch; a
        // change to the nesting in SettingRow must be matched here.
        haptics.objectToDisableWhenNotSupported = haptics.Transform.Parent!.Parent!.SceneObject;

        var privacy = UiKit.Button("PrivacyPolicyButton", panel.Transform, "Privacy policy", new Color(0.32f, 0.22f, 0.2f), 46f);
        privacy.RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(520f, 120f));
        privacy.SceneObject.AddComponent<PrivacyPolicyButton>().link = PRIVACY_POLICY_LINK;

        var close = UiKit.Button("CloseButton", panel.Transform, "Close", UiKit.Ember, 56f);
        close.RectTransform().Place(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(420f, 140f));
        var closing = close.SceneObject.AddComponent<MenuButton>();
        closing.menu = menu;
        // The home screen's button uses the same component to open this popup; clearing open makes
        // this one close it.
        closing.open = false;

        // Switched off once all parts are wired, so the popup starts closed. The settings button
        // holds the returned menu directly and does not have to search for an inactive object.
        root.SceneObject.SetActive(false);
        return menu;
    }

    /// <summary>One settings row: its name on the left and a sliding switch on the right, bound to its setting by <typeparamref name="TBinder"/>.</summary>
    private static TBinder SettingRow<TBinder>(Transform panel, string name, string caption, float y) where TBinder : UIToggler_Abstract, new()
    {
        // The returned binder sits on the rail, two levels below this row. The caption stretches
        // over the whole row and the switch is created after it, at the right end.
        var row = UiKit.Element(name, panel);
        row.Place(new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(760f, 120f));
        var label = UiKit.Label("Caption", row.Transform, caption, 52f, UiKit.Cream, TextAnchor.MiddleLeft);
        label.RectTransform.Stretch();

        // The knob travels the width of the rail, which the track overhangs by a knob and a margin.
        const float trackWidth = 210f, trackHeight = 100f, knobSize = 84f, margin = 8f;
        var track = UiKit.Panel("Switch", row.Transform, new Color(0.1f, 0.07f, 0.07f), UiSprites.Rounded);
        // Place takes the position of the centre, so moving left by half the width, 105 of 210,
        // puts the track's right edge flush with the row's.
        track.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-trackWidth / 2f, 0f), new Vector2(trackWidth, trackHeight));
        var fill = UiKit.Panel("Fill", track.Transform, new Color(0.35f, 0.75f, 0.4f), UiSprites.Rounded);
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch(4f);
        var rail = UiKit.Element("Rail", track.Transform);
        // Both anchors sit on the track's left edge, so the two x offsets below are plain
        // distances from that edge, while the height follows the track.
        rail.AnchorMin = new Vector2(0f, 0f);
        rail.AnchorMax = new Vector2(0f, 1f);
        rail.Pivot = new Vector2(0f, 0.5f);
        // The rail runs from 8 + 84 - 3 = 89 to 210 - 8 - 3 = 199, so it is 110 wide. That is the
        // track's 210 less one knob and two margins, the distance the knob is free to move. Both
        // ends carry the same 3 unit shift, so it moves the rail without changing its length.
        rail.OffsetMin = new Vector2(margin + knobSize - 3f, 0f);
        rail.OffsetMax = new Vector2(trackWidth - margin - 3f, 0f);
        var knob = UiKit.Panel("Knob", rail.Transform, UiKit.Cream, UiSprites.Disc);
        knob.RaycastTarget = false;
        knob.RectTransform.AnchorMin = new Vector2(0f, 0.5f);
        knob.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        knob.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        knob.RectTransform.SizeDelta = new Vector2(knobSize, knobSize);

        // The toggler has to be on the rail because the binder is added to the same object at the
        // end of the method. It moves the knob and the fill, while the press itself comes from the
        // track.
        var toggler = rail.SceneObject.AddComponent<UIToggler>();
        toggler.knob = knob.RectTransform;
        toggler.fillBar = fill.RectTransform;
        toggler.duration = 0.15f;
        // The button covers the whole track, and the fill and the knob are not raycast targets, so
        // a tap on any part of the switch reaches it.
        var button = track.SceneObject.AddComponent<Button>();
        button.TargetGraphic = track;
        UiKit.AddClickSound(button);
        // The toggler is passed as the listener's argument, which lets the callback be static and
        // capture nothing.
        button.onClick.Persistent.Add(toggler, static t => t.Toggle());
        return rail.SceneObject.AddComponent<TBinder>();
    }

    /// <summary>The notice shown while the internet connection is lost, cloned by the game manager when it needs it.</summary>
    public static BasicMenu BuildNoInternetPopup()
    {
        // A template with a canvas of its own, because the clone is not placed under the game
        // canvas by this code and must be able to draw by itself.
        var root = SceneObject.CreateTemplate("NoInternetPopup");
        root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        // Above the game canvas at 10, so the notice covers the menus, and below the frame rate
        // plate at 2000.
        canvas.SortingOrder = 900;
        var scaler = root.AddComponent<CanvasScaler>();
        // The sizes below are meant for a portrait screen of 1080 by 1920; the 0.5 weighs width
        // and height equally when the screen has another shape.
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        scaler.matchWidthOrHeight = 0.5f;
        root.AddComponent<CanvasGroup>();
        root.AddComponent<CanvasGroupFadeAnimation>();
        UiKit.Cover("Dim", root.Transform, new Color(0f, 0f, 0f, 0.7f));
        var panel = UiKit.Panel("Panel", root.Transform, new Color(0.2f, 0.14f, 0.13f));
        panel.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 460f));
        var title = UiKit.Label("Title", panel.Transform, "No connection", 76f, UiKit.Ember);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(800f, 120f));
        var message = UiKit.Label("Message", panel.Transform, "The game goes on as soon as you are back online.", 46f, UiKit.Cream);
        message.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(780f, 160f));
        message.Wrap = true;
        var menu = root.AddComponent<BasicMenu>();
        menu.duration = 0.25f;
        return menu;
    }

    /// <summary>
    /// Fills the menu of the Playing state. Controls common to all modes hang directly on the menu,
    /// while those of one mode go under a holder from ModeControls, so a new mode's hints need a
    /// holder too or they would show in every level.
    /// </summary>
    private static void BuildInGame(Transform canvas)
    {
        var hud = Menu(canvas, "InGameMenu", GameManager.GameState.Playing);

        var homeButton = UiKit.Button("HomeButton", hud.Transform, "Home", new Color(0.32f, 0.22f, 0.2f, 0.92f), 44f);
        homeButton.RectTransform().Place(new Vector2(0f, 1f), new Vector2(130f, -110f), new Vector2(200f, 110f));
        homeButton.SceneObject.AddComponent<HomeButton>();

        var resetButton = UiKit.Button("ResetButton", hud.Transform, "Retry", new Color(0.32f, 0.22f, 0.2f, 0.92f), 44f);
        resetButton.RectTransform().Place(new Vector2(0f, 1f), new Vector2(350f, -110f), new Vector2(200f, 110f));
        resetButton.SceneObject.AddComponent<ResetButton>();

        // The header sits on a plate, legible whatever the level shows behind it.
        var header = UiKit.Panel("HeaderPlate", hud.Transform, new Color(0.08f, 0.05f, 0.05f, 0.72f));
        header.RaycastTarget = false;
        // The day label and the progress bar are siblings of this plate, not children, so the
        // three must be moved together. The plate covers 205 to 395 below the top edge, the label
        // 205 to 295 and the track 316 to 364, all shifted left by the same 40.
        header.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(-40f, -300f), new Vector2(680f, 190f));
        var day = UiKit.Label("DayLabel", hud.Transform, "Day 1", 60f, UiKit.Cream);
        day.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(-40f, -250f), new Vector2(600f, 90f));
        day.SceneObject.AddComponent<CurrentLevelLabel>().label = day;

        BuildProgress(hud.Transform, new Vector2(0.5f, 1f), new Vector2(-40f, -340f));
        BuildReference(hud.Transform);

        // The colour menu and the painting hint belong to drawing levels only.
        var drawingOnly = ModeControls(hud, "DrawingControls", GameModeBase.Mode.DrawWithMatches);
        BuildColorMenu(drawingOnly);

        // This hint sits higher than those of the other modes because of the colour tray, which is
        // centred at 170 and 190 high and so reaches up to 265. The hint begins at 320 - 40 = 280.
        var hint = Plate("TutorialHint", drawingOnly, "Drag over the picture to place matches", 42f, UiKit.Cream, new Vector2(0.5f, 0f), new Vector2(0f, 320f), new Vector2(840f, 80f));
        var tutorial = hud.AddComponent<Tutorial_DrawWithMatches>();
        // The tutorial component is on the menu and its root is the hint's plate, the label's
        // parent, so hiding the hint does not switch off the component.
        tutorial.root = hint.Transform.Parent!.SceneObject;

        // The slicing hint shows at the start of every slice level until the first cut.
        var slicingOnly = ModeControls(hud, "SlicingControls", GameModeBase.Mode.SliceMatches);
        // This sentence is longer than the sorting one, so its plate is 120 high instead of 90,
        // with room for the text to wrap onto a second line.
        var sliceHint = ProgressHint(slicingOnly, "SliceHint", "Hold anywhere to slice, let go to feed the sticks", 120f);
        var pulse = sliceHint.Transform.Parent!.SceneObject.AddComponent<UIInstructions>();
        pulse.targetGraphic = sliceHint;
        pulse.animationDuration = 1.4f;
        // The curve dips to 0.55 halfway and ends at its starting value of 1, so one pulse can
        // follow another without a jump in brightness.
        pulse.fadeDistribution = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 0.55f), new Keyframe(1f, 1f));

        var sortingOnly = ModeControls(hud, "SortingControls", GameModeBase.Mode.SortMatches);
        ProgressHint(sortingOnly, "SortHint", "Drag each stick into the box of its colour", 90f);

        // Its lower edge at 330 keeps the button above the colour tray, whose top is at 265 in
        // drawing levels.
        SlidingContinue(hud.Transform, "Done!", new Color(0.25f, 0.68f, 0.36f), 330f, new Vector2(340f, 140f));
    }

    /// <summary>
    /// The continue button: a slot as wide as the screen that slides sideways by its own width
    /// (out of view while the level may not end), with the visible button at its right end.
    /// </summary>
    /// <summary>A holder for one mode's controls and hints, shown only while a level of that mode plays.</summary>
    private static Transform ModeControls(SceneObject hud, string name, GameModeBase.Mode mode)
    {
        var holder = UiKit.Element(name, hud.Transform).Stretch();
        // The filter is added to the menu and not to the holder it switches, since a component on
        // the holder would go inactive with it. The menu therefore carries one filter per holder,
        // each with its own mode and target.
        var filter = hud.AddComponent<ShownInMode>();
        filter.mode = mode;
        filter.target = holder.SceneObject;
        return holder.Transform;
    }

    /// <summary>A hint on a plate near the bottom, shown at the start of the mode's level until the player's first progress.</summary>
    private static Text ProgressHint(Transform controls, string name, string text, float height)
    {
        var hint = Plate(name, controls, text, 42f, UiKit.Cream, new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(900f, height));
        var plate = hint.Transform.Parent!.SceneObject;
        // The tutorial lives on the mode's holder, one level above the plate it switches, so it
        // stays active while the hint is hidden. The plate is handed to both callbacks as their
        // argument, so neither captures it.
        var tutorial = controls.SceneObject.AddComponent<Tutorial_ProgressBased>();
        tutorial.onEnableTutorial.Add(plate, static o => o.SetActive(true));
        tutorial.onDisableTutorial.Add(plate, static o => o.SetActive(false));
        return hint;
    }

    /// <summary>
    /// Builds the slot from the bottom edge up and hangs the visible button inside it. The slot
    /// takes its width from the parent and its height from size.Y: with bottom 330 and a height of
    /// 140 it covers 330 to 470. Both the in-game and the end menu use it, with their own caption,
    /// colour and size.
    /// </summary>
    private static void SlidingContinue(Transform parent, string caption, Color color, float bottom, Vector2 size)
    {
        var slot = UiKit.Element("ContinueButton", parent);
        slot.AnchorMin = Vector2.Zero;
        slot.AnchorMax = new Vector2(1f, 0f);
        slot.Pivot = new Vector2(0.5f, 0f);
        slot.OffsetMin = new Vector2(0f, bottom);
        slot.OffsetMax = new Vector2(0f, bottom + size.Y);
        // The caption grows with the button: 0.45 of the height gives 63 for the 140 high button
        // and 72 for the 160 high one.
        var (shadow, face) = UiKit.ButtonFace("Face", slot.Transform, caption, color, size.Y * 0.45f);
        var rt = shadow.RectTransform;
        rt.AnchorMin = new Vector2(1f, 0.5f);
        rt.AnchorMax = new Vector2(1f, 0.5f);
        // With anchor and pivot both on the right, the button keeps its 40 unit distance from the
        // slot's right edge whatever width the caller asks for.
        rt.Pivot = new Vector2(1f, 0.5f);
        rt.AnchoredPosition = new Vector2(-40f, 0f);
        rt.SizeDelta = size;
        // Button and ContinueButton belong on the slot because that is the object that slides; the
        // face is just the graphic that answers the press.
        var button = slot.SceneObject.AddComponent<Button>();
        button.TargetGraphic = face;
        UiKit.AddClickSound(button);
        slot.SceneObject.AddComponent<ContinueButton>();
    }

    /// <summary>
    /// Builds the track with its fill and three stars. The fill is an image of type Filled, so
    /// progress shows by how much of it is drawn from one side, and its rect keeps its inset of 6
    /// throughout.
    /// </summary>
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
        // The colour goes from red-orange through amber at 0.6 to green at 1, so a fill of 0.3 is
        // halfway between the first two. Alpha stays at 1 over the whole range.
        bar.colorOverProgress = new Gradient(
            [new GradientColorKey(new Color(0.95f, 0.35f, 0.15f), 0f), new GradientColorKey(new Color(1f, 0.75f, 0.2f), 0.6f), new GradientColorKey(new Color(0.45f, 0.85f, 0.35f), 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);

        var stars = track.SceneObject.AddComponent<Stars>();
        // The number is the star's place along the track: 0.3 of 600 units is 180 from the left
        // end. Stars itself is given the switches and not these numbers.
        stars.star1 = Star(track.Transform, 0.3f);
        stars.star2 = Star(track.Transform, 0.7f);
        stars.star3 = Star(track.Transform, 0.95f);
    }

    /// <summary>A star switch sitting on the progress track at its threshold: dim until lit.</summary>
    private static ToggleBase Star(Transform track, float at, float size = 86f)
    {
        var holder = UiKit.Element("Star", track);
        // The fraction is used as the horizontal anchor, so a star keeps its place in proportion
        // if the track's width changes. At the default size of 86 it stands out 19 units above and
        // below the 48 high track.
        holder.Place(new Vector2(at, 0.5f), Vector2.Zero, new Vector2(size, size));
        var off = UiKit.Panel("Off", holder.Transform, new Color(0.25f, 0.2f, 0.2f, 0.95f), UiSprites.Star);
        off.RectTransform.Stretch();
        var on = UiKit.Panel("On", holder.Transform, new Color(1f, 0.82f, 0.2f), UiSprites.Star);
        on.RectTransform.Stretch();
        var toggle = holder.SceneObject.AddComponent<ToggleBase>();
        toggle.enabledElement = on.SceneObject;
        toggle.disabledElement = off.SceneObject;
        // Comes after both elements are assigned, because they are what the switch turns on and
        // off; it leaves the star dim from the start.
        toggle.SetEnabled(false);
        return toggle;
    }

    /// <summary>
    /// Frames the reference picture in the top right corner, 40 units from both edges. It uses the
    /// same ReferenceIcon component as the home screen, here with a 192 by 192 area for the
    /// picture.
    /// </summary>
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
        // Six buttons need 6 x 130 + 5 x 22 = 890 units, which fits the row's 970, the tray's 1000
        // less 15 on both sides. The fixed single row means more colours make the line longer and
        // never start a second one, so check this sum when changing the cell size, the spacing or
        // minColors.
        grid.cellSize = new Vector2(130f, 130f);
        grid.spacing = new Vector2(22f, 0f);
        grid.constraint = GridConstraint.FixedRowCount;
        grid.constraintCount = 1;
        grid.childAlignment = TextAnchor.MiddleCenter;
        var menu = row.SceneObject.AddComponent<MatchstickColorMenu>();
        menu.minColors = 6;
        menu.buttonTemplate = ColorButtonTemplate();
        // The painter shares the row's object with the menu and is given that menu, whose buttons
        // carry the ColorMark slots made in the template.
        var marks = row.SceneObject.AddComponent<ColorMarkPainter>();
        marks.menu = menu;
        marks.shapes = UiSprites.ColorMarks;
    }

    /// <summary>
    /// Makes the button that the colour menu uses as its template. Its parts are created from back
    /// to front: selection ring, shadow, then the disc with its gloss and mark. The root gets no
    /// size here, since the grid's cell size of 130 decides it.
    /// </summary>
    private static MatchstickColorButton ColorButtonTemplate()
    {
        var root = SceneObject.CreateTemplate("ColorButton");
        root.AddComponent<RectTransform>();
        var ring = UiKit.Panel("Selection", root.Transform, UiKit.Cream, UiSprites.Ring);
        // The negative margin lets the ring stand out 12 units around the disc; drawn first, it
        // shows just as a rim.
        ring.RectTransform.Stretch(-12f);
        ring.RaycastTarget = false;
        var shadow = UiKit.Panel("Shadow", root.Transform, UiKit.Shade, UiSprites.Disc);
        shadow.RectTransform.Stretch();
        // Lowering both offsets by 8 moves the shadow down without changing its size. Stretch has
        // to come first, as it sets the same offsets.
        shadow.RectTransform.OffsetMin = new Vector2(0f, -8f);
        shadow.RectTransform.OffsetMax = new Vector2(0f, -8f);
        shadow.RaycastTarget = false;
        var disc = UiKit.Panel("Disc", root.Transform, Color.White, UiSprites.Disc);
        disc.RectTransform.Stretch();
        var gloss = UiKit.Panel("Gloss", disc.Transform, new Color(1f, 1f, 1f, 0.22f), UiSprites.Disc);
        gloss.RectTransform.Place(new Vector2(0.38f, 0.66f), Vector2.Zero, new Vector2(46f, 34f));
        gloss.RaycastTarget = false;
        // The colour mark: a dark shape on a light ground reads on every colour of the disc.
        var markGround = UiKit.Panel("MarkGround", disc.Transform, new Color(1f, 1f, 1f, 0.85f), UiSprites.Disc);
        markGround.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70f, 70f));
        markGround.RaycastTarget = false;
        var mark = UiKit.Panel("Mark", markGround.Transform, UiKit.Night, UiSprites.Disc);
        mark.RectTransform.Stretch(10f);
        mark.RaycastTarget = false;
        // The slot is on the root and holds the ground as well as the shape, so the mark can be
        // shown again after its ground is switched off below. The shape is a child of the ground
        // and disappears with it.
        var markSlot = root.AddComponent<ColorMark>();
        markSlot.image = mark;
        markSlot.ground = markGround.SceneObject;
        markGround.SceneObject.SetActive(false);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = disc;
        UiKit.AddClickSound(button);
        var colour = root.AddComponent<MatchstickColorButton>();
        // The disc alone takes the match colour, so the gloss, the mark and the shadow keep
        // theirs. It is also the one graphic here not taken out of raycasts, so presses land on
        // it.
        colour.colorableGraphics = [disc];
        colour.selectionIndicator = ring.SceneObject;
        return colour;
    }

    /// <summary>
    /// Fills the menu of the EndLevel state: a banner with title, stars and result, the burning
    /// hint for drawings, the Next button and the framed snapshot. The components that drive them
    /// sit on the menu's own object.
    /// </summary>
    private static void BuildLevelEnd(Transform canvas)
    {
        var end = Menu(canvas, "LevelEndMenu", GameManager.GameState.EndLevel);
        var banner = UiKit.Panel("Banner", end.Transform, new Color(0.12f, 0.08f, 0.08f, 0.88f));
        banner.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -210f), new Vector2(860f, 360f));
        var title = UiKit.Label("Title", banner.Transform, "Well done!", 92f, UiKit.Ember);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -75f), new Vector2(800f, 120f));

        var stars = UiKit.Element("Stars", banner.Transform);
        stars.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(420f, 110f));
        var earned = stars.SceneObject.AddComponent<Stars>();
        // On the 420 wide holder the centres fall at about 76, 210 and 344. With the middle star
        // at 120 and the outer ones at 100, that leaves some 24 units between neighbours.
        earned.star1 = Star(stars.Transform, 0.18f, 100f);
        earned.star2 = Star(stars.Transform, 0.5f, 120f);
        earned.star3 = Star(stars.Transform, 0.82f, 100f);

        var accuracy = UiKit.Label("Accuracy", banner.Transform, string.Empty, 56f, UiKit.Cream);
        accuracy.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(800f, 80f));

        var words = end.AddComponent<LevelEndPanel>();
        words.title = title;
        // The same label is given to the drawing component further down, so both of them hold it
        // and a change to its text from one replaces what the other wrote.
        words.detail = accuracy;
        foreach (var (mode, _, result) in modeWords)
        {
            // Drawing has no result text and is left out of the list; the other modes bring a
            // format with {0} as the place for the percentage.
            if (result is not null) words.details.Add(new ModeText(mode, result));
        }

        // Beside the Next button, on a plate of its own, never over the sticks.
        var hint = Plate("TapToBurn", end.Transform, "Tap the drawing to set it alight", 44f, new Color(1f, 0.85f, 0.55f), new Vector2(0f, 0f), new Vector2(330f, 230f), new Vector2(560f, 150f));
        var hintPlate = hint.Transform.Parent!.SceneObject;
        hintPlate.AddComponent<NotificationPopAnimation>();
        // The hint appears when a drawing is finished: a chime greets it.
        var chime = hintPlate.AddComponent<BasicSound>();
        chime.soundProperties.audioClips = [SoundBank.Chime];
        chime.soundProperties.volume = new MinMaxPair(0.7f, 0.7f);
        // Hidden after the animation and the sound are in place, and handed to the drawing
        // component below, so it does not greet the player at the end of levels of other modes.
        hintPlate.SetActive(false);

        var panel = end.AddComponent<LevelEndMenu_DrawWithMatches>();
        panel.accuracyLabel = accuracy;
        panel.tabToBurnIndicator = hintPlate;

        // On a layout 1080 units wide this button starts at 1080 - 40 - 380 = 660, and the hint's
        // plate ends at 330 + 280 = 610, so widening either has just 50 units to spare.
        SlidingContinue(end.Transform, "Next", UiKit.Ember, 150f, new Vector2(380f, 160f));
        // The snapshot hangs under this menu because its camera takes the picture when the panel
        // shows.
        BoardSnapshot.Build(end.Transform);
    }

    /// <summary>
    /// Shortens the layout calls on buttons. The lookup expects the button's object to carry a
    /// RectTransform; the ! does not check it at run time, so a button without one would fail at
    /// the caller's use of the result.
    /// </summary>
    private static RectTransform RectTransform(this Button button) => button.SceneObject.GetComponent<RectTransform>()!;
}
