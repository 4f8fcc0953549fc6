/*
 * Fills a world with the game's interface components, arranged in code. Build makes the shared
 * sprites first, because the later steps read them from static fields, then creates the game
 * manager, the background, level display and home canvases, and finally the popup manager.
 * OpenSettings asks that manager for a dialog, so it must come after Build. Objects that are to be
 * copied are made as templates, wired up completely and then instantiated or handed to the
 * manager.
 */
using System.Numerics;
using Emberkit.Client;
using Emberkit.Client.UI;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Managers.UI;

namespace Emberkit.UiSample;

/// <summary>
/// A sample screen of the game's interface, built from the game's own components: the home menu
/// with its buttons, the level display (day, progress bar, stars) and a settings dialog with
/// switches opened through the popup manager above it all.
/// </summary>
internal static class SampleScreen
{
    /// <summary>
    /// Positions and sizes below are in these units, not in pixels: in a 540 by 960 window the
    /// scale is one half, so the 660-wide Play button covers 330 pixels.
    /// </summary>
    private static readonly Vector2 Reference = new(1080, 1920);
    private static readonly Color Cream = Ui.Hex(0xFFF4E0);
    private static readonly Color Brown = Ui.Hex(0x6B3F1F);

    /// <summary>
    /// Null until Build assigns them; the null! merely silences the compiler. The helpers below
    /// must therefore not run before Build has drawn the sprites.
    /// </summary>
    private static Sprite rounded = null!;
    private static Sprite pill = null!;
    private static Sprite shadow = null!;
    private static Sprite circle = null!;
    private static Sprite star = null!;

    /// <summary>
    /// The order matters: sprites before the builders that use them, and the game manager before
    /// the components that display its state.
    /// </summary>
    public static void Build()
    {
        rounded = SampleArt.RoundedRect(40);
        pill = SampleArt.RoundedRect(28);
        shadow = SampleArt.Shadow(40, 36);
        circle = SampleArt.Circle(48);
        star = SampleArt.Star(128);

        new SceneObject("EventSystem").AddComponent<EventSystem>();
        BuildGame();
        BuildBackground();
        BuildHud();
        BuildHome();
        BuildPopups();
    }

    /// <summary>Opens the settings dialog, as the settings button does.</summary>
    public static void OpenSettings()
    {
        // New rows are built on each call, so the switches start from the states listed in
        // SettingsRows and not from how they were last left.
        var rows = SettingsRows();
        ManagersHandler.Get<PopupsManager>()!.Open("Settings", null, null, null, true, true, true, [new PopupMenu.ChildInfo(true, rows)]);
    }

    /// <summary>
    /// The mode, its controller and the manager are joined while they are still templates, so the
    /// live copy made at the end starts with its fields filled.
    /// </summary>
    private static void BuildGame()
    {
        // Set before the manager and the labels are made, so none of them can pick up an earlier
        // count.
        ManagersHandler.Get<PlayerPrefsManager>()!.Wins = 2;
        var mode = SceneObject.CreateTemplate("Sample level").AddComponent<SampleMode>();
        mode.controller = SceneObject.CreateTemplate("Sample controller").AddComponent<SampleController>();
        var manager = SceneObject.CreateTemplate("GameManager").AddComponent<GameManager>();
        manager.drawWithMatches = mode;
        // The sole entry, and it must match the field filled above; the Play button in BuildHome
        // names the same mode.
        manager.gameModesOrder = [GameModeBase.Mode.DrawWithMatches];
        SceneObject.Instantiate(manager);
    }

    /// <summary>
    /// A higher order lies in front: the background uses -10, the level display 0 and the home menu
    /// 1. The match value of 0.5 weighs width and height equally when the window's shape differs
    /// from Reference.
    /// </summary>
    private static Canvas Canvas(string name, int order, bool template = false)
    {
        var obj = Ui.Node(name, null, template);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.referenceResolution = Reference;
        scaler.matchWidthOrHeight = 0.5f;
        return canvas;
    }

    private static void BuildBackground()
    {
        var canvas = Canvas("Background", -10);
        var sky = Ui.Stretch("Sky", canvas.Transform).SceneObject.AddComponent<RawImage>();
        sky.Texture = SampleArt.VerticalGradient(Ui.Hex(0x5B2A6E), Ui.Hex(0x1B2A5E));
        // The sky fills the whole screen, so it is kept from taking pointer hits; the glow below
        // is treated alike.
        sky.RaycastTarget = false;
        // The 100-pixel circle is enlarged to 1100 units here; at an opacity of 0.10 its softened
        // edge reads as a halo.
        var glow = Ui.Rect("Glow", canvas.Transform, new Vector2(0.5f, 0.6f), Vector2.Zero, new Vector2(1100, 1100));
        Ui.Image(glow, circle, Ui.Hex(0xFF9F4A, 0.10f), sliced: false).RaycastTarget = false;
    }

    private static void BuildHud()
    {
        var canvas = Canvas("Level display", 0);
        var top = new Vector2(0.5f, 1f);

        var day = Ui.Rect("Day", canvas.Transform, new Vector2(0f, 1f), new Vector2(190, -110), new Vector2(280, 96));
        Ui.Image(day, pill, Ui.Hex(0x000000, 0.28f));
        var dayLabel = Ui.Label(Ui.Stretch("Label", day.Transform), "", 52, Color.White);
        // The label starts empty and is handed to the component that writes the day into it.
        var counter = day.SceneObject.AddComponent<CurrentLevelLabel>();
        counter.label = dayLabel;

        var coins = Ui.Rect("Coins", canvas.Transform, new Vector2(1f, 1f), new Vector2(-190, -110), new Vector2(280, 96));
        Ui.Image(coins, pill, Ui.Hex(0x000000, 0.28f));
        var coin = Ui.Rect("Coin", coins.Transform, new Vector2(0f, 0.5f), new Vector2(52, 0), new Vector2(64, 64));
        Ui.Image(coin, circle, Ui.Hex(0xFFC93C), sliced: false);
        Ui.Label(Ui.Rect("Mark", coin.Transform, Ui.Centre, new Vector2(0, 2), new Vector2(64, 64)), "$", 40, Ui.Hex(0xB9791A));
        Ui.Label(Ui.Rect("Amount", coins.Transform, new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(180, 96)), "1 250", 52, Color.White);

        var bar = Ui.Rect("Progress", canvas.Transform, top, new Vector2(0, -270), new Vector2(780, 60));
        Ui.Image(bar, pill, Ui.Hex(0x000000, 0.32f));
        var fill = Ui.Image(Ui.Stretch("Fill", bar.Transform, 8f), pill, Ui.Hex(0xFFD34E));
        fill.Type = ImageType.Filled;
        // Shrinks the sliced corners to fit. The pill's borders take 29 + 29 = 58, but the fill is
        // just 60 - 2 * 8 = 44 high; divided by 1.4 they need about 41.
        fill.PixelsPerUnitMultiplier = 1.4f;
        var progress = bar.SceneObject.AddComponent<ProgressBar>();
        progress.fillBar = fill;
        progress.colorOverProgress = new Gradient(
            [new GradientColorKey(Ui.Hex(0xFFE066), 0f), new GradientColorKey(Ui.Hex(0xFF8A2F), 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);

        var stars = bar.SceneObject.AddComponent<Stars>();
        var toggles = new ToggleBase[3];
        // Fractions of the bar's width, used for placing the stars and nothing else. They are
        // measured from the bar's centre, so on a 780-wide bar they become x = -312, 0 and 351.
        // Change 390 and 780 along with the bar's size.
        float[] at = [0.1f, 0.5f, 0.95f];
        for (var i = 0; i < 3; i++) toggles[i] = Star(bar, "Star" + (i + 1), -390 + 780 * at[i]);
        (stars.star1, stars.star2, stars.star3) = (toggles[0], toggles[1], toggles[2]);

        var goal = Ui.Rect("Goal", canvas.Transform, top, new Vector2(0, -370), new Vector2(780, 60));
        Ui.Label(goal, "Paint the heart with matches", 44, Ui.Hex(0xFFFFFF, 0.75f), bold: false);
    }

    /// <summary>
    /// Builds one star as two stacked pictures, a dull one and a lit one, for ToggleBase to choose
    /// between. Each is a larger star with a smaller one on top, so the difference in size shows as
    /// a rim.
    /// </summary>
    private static ToggleBase Star(RectTransform bar, string name, float x)
    {
        var holder = Ui.Rect(name, bar.Transform, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(120, 120));
        var off = Ui.Rect("Off", holder.Transform, Ui.Centre, Vector2.Zero, new Vector2(104, 104));
        Ui.Image(off, star, Ui.Hex(0x2A2450), sliced: false);
        Ui.Image(Ui.Rect("Hollow", off.Transform, Ui.Centre, Vector2.Zero, new Vector2(80, 80)), star, Ui.Hex(0x6C6496), sliced: false);
        var on = Ui.Rect("On", holder.Transform, Ui.Centre, Vector2.Zero, new Vector2(120, 120));
        Ui.Image(on, star, Ui.Hex(0xE08A12), sliced: false);
        // Raising the face by 3 makes the rim uneven, 8 units above and 14 below, which gives the
        // star some thickness.
        Ui.Image(Ui.Rect("Face", on.Transform, Ui.Centre, new Vector2(0, 3), new Vector2(98, 98)), star, Ui.Hex(0xFFD23F), sliced: false);
        var toggle = holder.SceneObject.AddComponent<ToggleBase>();
        toggle.isEnabled = false;
        toggle.enabledElement = on.SceneObject;
        toggle.disabledElement = off.SceneObject;
        // Has to agree with isEnabled = false above, or the star would start out lit while its
        // toggle says off.
        on.SceneObject.SetActive(false);
        return toggle;
    }

    private static void BuildHome()
    {
        var canvas = Canvas("Home", 1);
        canvas.SceneObject.AddComponent<CanvasGroup>();
        var menu = canvas.SceneObject.AddComponent<MainMenu>();
        menu.gameStates = [GameManager.GameState.Idle, GameManager.GameState.Playing];

        // Flame, stick and head share one anchor and differ in their offsets, so together they
        // form a single match. The head is added last and covers the place where the flame's base,
        // at -115, meets the stick's top, at -100.
        var flame = Ui.Rect("Flame", canvas.Transform, new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(150, 230));
        Ui.Image(flame, SampleArt.Flame(96, 148), Color.White, sliced: false);
        var stick = Ui.Rect("Stick", canvas.Transform, new Vector2(0.5f, 0.66f), new Vector2(0, -190), new Vector2(34, 180));
        // The stick is 34 wide but the pill's two borders need 58; a factor of 3 brings them down
        // to about 19.
        Ui.Image(stick, pill, Ui.Hex(0xE9C38A), pixelsPerUnit: 3f);
        var head = Ui.Rect("Head", canvas.Transform, new Vector2(0.5f, 0.66f), new Vector2(0, -95), new Vector2(56, 56));
        Ui.Image(head, circle, Ui.Hex(0xC8342E), sliced: false);

        Ui.Label(Ui.Rect("Title", canvas.Transform, new Vector2(0.5f, 0.555f), Vector2.Zero, new Vector2(1000, 170)), "EMBERKIT", 150, Color.White);
        Ui.Label(Ui.Rect("Tagline", canvas.Transform, new Vector2(0.5f, 0.505f), Vector2.Zero, new Vector2(1000, 70)), "light up every picture", 50, Ui.Hex(0xFFE2B8, 0.85f), bold: false);

        var play = BigButton(canvas.Transform, "Play", "PLAY", Ui.Hex(0xFF8C32), Ui.Hex(0xC95A17), new Vector2(0.5f, 0.235f), new Vector2(660, 180), 84);
        play.SceneObject.AddComponent<PlayButton>().mode = GameModeBase.Mode.DrawWithMatches;
        BigButton(canvas.Transform, "Shop", "SHOP", Ui.Hex(0x35B7C9), Ui.Hex(0x1E8093), new Vector2(0.345f, 0.12f), new Vector2(320, 140), 60);
        var settings = BigButton(canvas.Transform, "Settings", "OPTIONS", Ui.Hex(0x8F7CE0), Ui.Hex(0x5E4DB0), new Vector2(0.655f, 0.12f), new Vector2(320, 140), 60);
        settings.onClick.AddListener(OpenSettings);
    }

    /// <summary>
    /// Stacks a button from back to front: soft drop, darker shade, face, gloss and label. Drop and
    /// shade are moved down by 16 and 10, so they peep out below the face and give it depth. The
    /// template flag goes to all the nodes, because a button inside the popup must belong to the
    /// template as a whole.
    /// </summary>
    private static Button BigButton(Transform parent, string name, string text, Color face, Color shade, Vector2 anchor, Vector2 size, float fontSize, bool template = false)
    {
        var holder = Ui.Rect(name, parent, anchor, Vector2.Zero, size, template);
        var drop = Ui.Stretch("Drop", holder.Transform, template: template);
        drop.AnchoredPosition = new Vector2(0, -16);
        Ui.Image(drop, rounded, Ui.Hex(0x000000, 0.22f)).RaycastTarget = false;
        var under = Ui.Stretch("Shade", holder.Transform, template: template);
        under.AnchoredPosition = new Vector2(0, -10);
        Ui.Image(under, rounded, shade).RaycastTarget = false;
        var top = Ui.Stretch("Face", holder.Transform, template: template);
        var image = Ui.Image(top, rounded, face);
        var gloss = Ui.Stretch("Gloss", top.Transform, template: template);
        // Starting the anchor at half height limits the gloss to the upper half. On a 180-high
        // button it is 90 - 10 = 80 high, less than the 82 that two 41-pixel borders need, hence
        // the factor of 1.6 below.
        gloss.AnchorMin = new Vector2(0f, 0.5f);
        gloss.OffsetMin = new Vector2(14, 0);
        gloss.OffsetMax = new Vector2(-14, -10);
        Ui.Image(gloss, rounded, Ui.Hex(0xFFFFFF, 0.16f), pixelsPerUnit: 1.6f).RaycastTarget = false;
        var label = Ui.Label(Ui.Stretch("Label", top.Transform, template: template), text, fontSize, Color.White);
        label.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 4);
        var button = holder.SceneObject.AddComponent<Button>();
        // The face is the graphic the button acts on; the holder that carries the button has no
        // picture of its own.
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>
    /// Builds the dialog as one template and fills in the PopupMenu's references along the way,
    /// then hands it to a manager. Anything added under popup needs template: true like the rest.
    /// Sibling order is drawing order, so the blocker comes before the panel and the close button
    /// after the header.
    /// </summary>
    private static void BuildPopups()
    {
        var popup = Canvas("Popup", 0, template: true);
        popup.SceneObject.AddComponent<CanvasGroup>();
        popup.SceneObject.AddComponent<CanvasGroupFadeAnimation>();
        var menu = popup.SceneObject.AddComponent<PopupMenu>();
        menu.duration = 0.3f;

        var blocker = Ui.Stretch("Blocker", popup.Transform, template: true);
        // With no sprite this is a plain dark sheet over the whole screen. It dims what lies
        // behind, and its button catches taps that miss the panel.
        Ui.Image(blocker, null, Ui.Hex(0x0B0820, 0.45f));
        menu.raycastBlocker = blocker.SceneObject.AddComponent<Button>();

        var panel = Ui.Rect("Panel", popup.Transform, Ui.Centre, new Vector2(0, 70), new Vector2(860, 880), template: true);
        var scale = panel.SceneObject.AddComponent<ScaleAnimation>();
        // Grows from 0.7, overshoots to 1.05 at 70 percent of the curve and settles at 1; closing
        // shrinks to 0.8.
        scale.inAnimation = new AnimationCurve(new Keyframe(0f, 0.7f), new Keyframe(0.7f, 1.05f), new Keyframe(1f, 1f));
        scale.outAnimation = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1f, 0.8f));
        menu.rootAnimationObjects = [panel.SceneObject];
        // The inset is negative to spread the picture beyond the panel, by the same 36 that Build
        // passes as the blur. Keep the two in step.
        var panelShadow = Ui.Stretch("Shadow", panel.Transform, -36f, template: true);
        panelShadow.AnchoredPosition = new Vector2(0, -22);
        Ui.Image(panelShadow, shadow, Ui.Hex(0x000000, 0.55f));
        Ui.Image(Ui.Stretch("Back", panel.Transform, template: true), rounded, Cream);
        var header = Ui.Rect("Header", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -85), new Vector2(860, 170), template: true);
        var ribbon = Ui.Stretch("Ribbon", header.Transform, template: true);
        Ui.Image(ribbon, rounded, Ui.Hex(0xFF8C32));
        // A square strip over the ribbon's lowest 40 units, the corner radius of its sprite, so
        // the header is rounded at the top and straight where it meets the panel.
        var ribbonBottom = Ui.Rect("RibbonBase", header.Transform, new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(860, 40), template: true);
        Ui.Image(ribbonBottom, null, Ui.Hex(0xFF8C32));
        var title = Ui.Label(Ui.Stretch("Title", header.Transform, template: true), "", 82, Color.White);
        menu.title = title;
        var message = Ui.Label(Ui.Rect("Message", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -240), new Vector2(760, 80), template: true), "", 46, Brown, bold: false);
        menu.message = message;

        var content = Ui.Rect("Content", panel.Transform, Ui.Centre, new Vector2(0, 10), new Vector2(740, 500), template: true);
        menu.contentArea = content;

        menu.okButton = BigButton(panel.Transform, "OK", "OK", Ui.Hex(0x4CC26A), Ui.Hex(0x2E9A4B), new Vector2(0.5f, 0f), new Vector2(420, 140), 66, template: true);
        // BigButton leaves the button centred on the panel's lower edge, so it is lifted here. It
        // then covers 55 to 195 above that edge, just under the content area, which begins at 200.
        menu.okButton.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 125);

        var close = Ui.Rect("Close", panel.Transform, new Vector2(1f, 1f), new Vector2(-24, -24), new Vector2(120, 120), template: true);
        var closeShade = Ui.Stretch("Shade", close.Transform, template: true);
        closeShade.AnchoredPosition = new Vector2(0, -8);
        Ui.Image(closeShade, circle, Ui.Hex(0xA8302C), sliced: false).RaycastTarget = false;
        var closeFace = Ui.Image(Ui.Stretch("Face", close.Transform, template: true), circle, Ui.Hex(0xF0544F), sliced: false);
        Ui.Label(Ui.Stretch("Label", close.Transform, template: true), "×", 84, Color.White).RectTransform.AnchoredPosition = new Vector2(0, 6);
        menu.closeButton = close.SceneObject.AddComponent<Button>();
        menu.closeButton.TargetGraphic = closeFace;

        var manager = SceneObject.CreateTemplate("Popups").AddComponent<PopupsManager>();
        // The menu must be complete by now, as the manager is instantiated from this template
        // right after.
        manager.popupTemplate = menu;
        manager.pool = 3;
        SceneObject.Instantiate(manager);
    }

    private static SceneObject SettingsRows()
    {
        var rows = Ui.Stretch("Settings rows", null, template: true);
        (string Name, bool On)[] entries = [("Sound", true), ("Music", false), ("Vibration", true)];
        for (var i = 0; i < entries.Length; i++)
        {
            // Rows are 158 apart and 134 high, leaving gaps of 24. The three centres lie at -95,
            // -253 and -411, so the last row ends at -478, inside the 500-high content area. A
            // fourth would not fit.
            var row = Ui.Rect(entries[i].Name, rows.Transform, new Vector2(0.5f, 1f), new Vector2(0, -95 - i * 158), new Vector2(740, 134), template: true);
            Ui.Image(row, pill, Ui.Hex(0xF3E1C2));
            Ui.Label(Ui.Rect("Label", row.Transform, new Vector2(0f, 0.5f), new Vector2(230, 0), new Vector2(380, 100), template: true), entries[i].Name, 58, Brown, TextAnchor.MiddleLeft);
            Switch(row, entries[i].On);
        }
        return rows.SceneObject;
    }

    /// <summary>
    /// A sliding switch: a grey track, a green fill that follows the state and a round knob. The
    /// slide area is as wide as the knob travels; the fill's round end sits under the knob when off.
    /// </summary>
    private static void Switch(RectTransform row, bool on)
    {
        // These give a travel of 170 - 14 - 70 = 86 and a start of 42 + 32 = 74. The knob's centre
        // then rests at 74 - 32 = 42 when off and 42 + 86 = 128 when on, equally far from both
        // ends of the track.
        const float trackWidth = 170f, trackHeight = 84f, knobSize = 70f, inset = 7f;
        var track = Ui.Rect("Switch", row.Transform, new Vector2(1f, 0.5f), new Vector2(-118, 0), new Vector2(trackWidth, trackHeight), template: true);
        Ui.Image(track, pill, Ui.Hex(0xC9B597));
        // The knob's centre lands 3 − k/2 past the slide's start: put the start where that is the knob's rest.
        var travel = trackWidth - 2f * inset - knobSize;
        var start = inset + knobSize / 2f - (3f - knobSize / 2f);
        var slide = Ui.Node("Slide", track.Transform, template: true).AddComponent<RectTransform>();
        // Anchors and pivot all sit on the track's left edge, so start is measured from there.
        slide.AnchorMin = new Vector2(0f, 0f);
        slide.AnchorMax = new Vector2(0f, 1f);
        slide.Pivot = new Vector2(0f, 0.5f);
        slide.AnchoredPosition = new Vector2(start, 0);
        slide.SizeDelta = new Vector2(travel, 0);
        var fill = Ui.Stretch("Fill", slide.Transform, template: true);
        // Cancels the slide's own offset: 7 - 74 = -67 puts the fill's left end 7 units into the
        // track. At full length its right end is at 74 + 86 = 160, hidden under the knob, which
        // covers 93 to 163.
        fill.OffsetMin = new Vector2(inset - start, inset);
        fill.OffsetMax = new Vector2(0f, -inset);
        Ui.Image(fill, pill, Ui.Hex(0x4CC26A));
        var knob = Ui.Rect("Knob", slide.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(knobSize, knobSize), template: true);
        var knobShade = Ui.Rect("Shade", knob.Transform, Ui.Centre, new Vector2(0, -4), new Vector2(knobSize, knobSize), template: true);
        Ui.Image(knobShade, circle, Ui.Hex(0x000000, 0.2f), sliced: false);
        Ui.Image(Ui.Stretch("Face", knob.Transform, template: true), circle, Color.White, sliced: false);
        var toggler = slide.SceneObject.AddComponent<UIToggler>();
        toggler.isEnabled = on;
        toggler.knob = knob;
        toggler.fillBar = fill;
        // A switch that begins on is given a finished animation, so its elapsed time agrees with
        // its state from the start.
        toggler.elapsedTime = on ? toggler.duration : 0f;
        // Added last so that it lies over the fill and the knob: an invisible picture that makes
        // the whole track one target.
        var hit = Ui.Stretch("Hit", track.Transform, template: true);
        Ui.Image(hit, null, Color.Clear);
        // The toggler is passed as an argument and the lambda is static, so nothing is captured. A
        // closure would stay bound to this template's toggler even in a copy of the row.
        hit.SceneObject.AddComponent<Button>().onClick.Persistent.Add(toggler, static t => t.Toggle());
    }
}
