using System.Numerics;
using Emberkit.Client;
using Emberkit.Client.Customization;
using Emberkit.Client.UI;
using Emberkit.Engine;
using Emberkit.Managers;
using Emberkit.Managers.Customization;
using GameState = Emberkit.Managers.GameManager.GameState;

namespace Emberkit.Tests.UI;

public class HudTests
{
    [Fact]
    public void The_score_label_bumps_up_or_down_with_the_value_and_eases_back()
    {
        using var f = new GameFixture();
        var obj = new SceneObject("Score");
        var text = obj.AddComponent<Text>();
        var score = obj.AddComponent<ScoreLabel>();
        score.Value = 10;
        // Lets the bump from the first value die away, so the next change starts from the resting
        // scale of 1.
        f.Host.Step(100);

        score.Value = 7;
        Assert.Equal(0.9f, obj.Transform.LocalScale.X, 5);
        Assert.Equal("7", text.Value);
        f.Host.Step();
        // Each frame closes a tenth of the gap to 1: 0.9 + 0.1 * 0.1 = 0.91.
        Assert.Equal(0.91f, obj.Transform.LocalScale.X, 5);
        score.Value = 10;
        // The bump sets the scale outright; added to the current 0.91 it would give 1.01.
        Assert.Equal(1.1f, obj.Transform.LocalScale.Y, 5);
        f.Host.Step();
        var scale = obj.Transform.LocalScale;
        // Setting an equal value must not bump again. The label is caught partway back to 1, so a
        // restart at 1.1 would show.
        score.Value = 10;
        Assert.Equal(scale, obj.Transform.LocalScale);
    }

    [Fact]
    public void The_day_label_shows_the_next_day_within_a_frame_of_each_finished_level()
    {
        using var f = new GameFixture();
        var label = new SceneObject("Day").AddComponent<Text>();
        var day = new SceneObject("Day counter").AddComponent<CurrentLevelLabel>();
        day.label = label;
        f.Host.Step();
        Assert.Equal("Day  1", label.Value);
        f.Manager.GameOver();
        f.Host.Step();
        // The number is the count of finished levels plus one, so ending the first level leads to
        // day 2.
        Assert.Equal("Day  2", label.Value);
    }

    /// <summary>
    /// The rows probe both sides of the thresholds: 0.0999 lights nothing while 0.1 lights the
    /// first star, and 1.7 shows that progress above 1 is accepted.
    /// </summary>
    [Theory]
    [InlineData(0.0999f, false, false, false)]
    [InlineData(0.1f, true, false, false)]
    [InlineData(0.5f, true, true, false)]
    [InlineData(0.95f, true, true, true)]
    [InlineData(1.7f, true, true, true)]
    public void Stars_light_at_their_thresholds_on_the_thirtieth_frames(float progress, bool one, bool two, bool three)
    {
        using var f = new GameFixture();
        var stars = new SceneObject("Stars").AddComponent<Stars>();
        var toggles = new ToggleBase[3];
        for (var i = 0; i < 3; i++)
        {
            toggles[i] = new SceneObject("Star" + i).AddComponent<ToggleBase>();
            toggles[i].isEnabled = false;
        }
        (stars.star1, stars.star2, stars.star3) = (toggles[0], toggles[1], toggles[2]);
        // The first frame starts the game; f.Mode is used only after it because the mode instance
        // comes from the running manager.
        f.Host.Step();
        f.Mode.progress = progress;

        // Lines the test up with a frame whose number divides by 30, when the stars are refreshed.
        // One is at most 30 frames away, so the limit of 40 suffices.
        f.Host.RunUntil(() => Time.FrameCount % 30 == 0, 40);
        Assert.Equal([one, two, three], toggles.Select(t => t.IsEnabled));
        f.Mode.progress = 0f;
        // For 29 frames the stars ignore the drop to 0; the 30th refreshes them and puts them out,
        // so a lit star is not kept.
        f.Host.Step(29);
        Assert.Equal([one, two, three], toggles.Select(t => t.IsEnabled));
        f.Host.Step();
        Assert.All(toggles, t => Assert.False(t.IsEnabled));
    }

    [Fact]
    public void The_progress_bar_eases_towards_the_unclamped_progress_and_its_image_limits_the_fill()
    {
        using var f = new GameFixture();
        var image = new SceneObject("Bar").AddComponent<Image>();
        image.Type = ImageType.Filled;
        // Starts black so that the green at the end can only have come from the gradient.
        image.Color = Color.Black;
        var template = SceneObject.CreateTemplate("Progress").AddComponent<ProgressBar>();
        template.fillBar = image;
        template.colorOverProgress = new Gradient([new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Green, 1f)], [new GradientAlphaKey(1f, 0f)]);
        SceneObject.Instantiate(template);
        Assert.Equal(0f, image.FillAmount);
        f.Host.Step();
        Assert.Equal(0f, image.FillAmount);
        f.Mode.progress = 0.5f;
        f.Host.Step();
        // One frame covers a tenth of the gap: 0.1 * 0.5 = 0.05.
        Assert.Equal(0.05f, image.FillAmount, 4);
        f.Mode.progress = 1.5f;
        // After 200 frames the eased value has practically reached 1.5. The bar does not limit it;
        // the fill stops at 1 in the image, and the gradient gives its end colour.
        f.Host.Step(200);
        Assert.Equal(1f, image.FillAmount, 4);
        Assert.Equal(Color.Green.G, image.Color.G, 3);
    }

    [Fact]
    public void The_continue_button_waits_one_width_aside_slides_in_once_the_level_may_end_and_then_moves_the_game_on()
    {
        using var f = new GameFixture();
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var slot = new SceneObject("Slot");
        slot.Transform.SetParent(canvas.Transform);
        slot.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 80);
        var obj = new SceneObject("Continue");
        obj.Transform.SetParent(slot.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        var cont = obj.AddComponent<ContinueButton>();
        f.Host.Step(10);
        Assert.Equal(GameState.Playing, f.Manager.State);
        // Both horizontal offsets move by the slot's width of 200, which shifts the button aside
        // without changing its size.
        Assert.Equal((200f, 200f), (rect.OffsetMin.X, rect.OffsetMax.X));
        Assert.Equal(200f, rect.Rect.Width, 3);

        f.Mode.allowEndLevel = true;
        // The button may notice the permission some frames later, so the test waits for the target
        // to change before it measures the easing.
        f.Host.RunUntil(() => cont.targetOffset == 0f, 10);
        var before = cont.currentOffset;
        f.Host.Step();
        // With a target of 0, each frame keeps 85 percent of the remaining offset.
        Assert.Equal(before * 0.85f, cont.currentOffset, 3);
        // 60 more frames leave about 200 * 0.85^60 = 0.01, which rounds to 0 at the precision used
        // next.
        f.Host.Step(60);
        Assert.Equal(0f, rect.OffsetMin.X, 0);
        Assert.Equal(200f, rect.Rect.Width, 3);

        // The first press ends the level and the second starts the next one, with one win recorded
        // for the pair.
        button.Press();
        Assert.Equal(GameState.EndLevel, f.Manager.State);
        button.Press();
        Assert.Equal(GameState.Playing, f.Manager.State);
        Assert.Equal(1, f.Manager.PlayerPrefsManager.Wins);
        f.Mode.allowEndLevel = false;
        f.Host.Step(5);
        // The way back is not eased: at 85 percent per frame, five frames would only reach about
        // 111 of the 200.
        Assert.Equal(200f, cont.currentOffset, 3);
    }

    [Fact]
    public void Play_reset_and_home_buttons_drive_the_game_flow()
    {
        using var f = new GameFixture();
        var play = new SceneObject("Play");
        var playButton = play.AddComponent<Button>();
        play.AddComponent<PlayButton>().mode = GameModeBase.Mode.DrawWithMatches;
        var home = new SceneObject("Home");
        var homeButton = home.AddComponent<Button>();
        home.AddComponent<HomeButton>();
        var reset = new SceneObject("Reset");
        var resetButton = reset.AddComponent<Button>();
        reset.AddComponent<ResetButton>();
        var states = new List<GameState>();
        // Runs the start-up transitions before the handler is attached, so the list holds only
        // what the buttons cause.
        f.Host.Step();
        GlobalEvents.OnGameStateChanged += (_, now, _) => states.Add(now);

        homeButton.Press();
        playButton.Press();
        resetButton.Press();
        // No frame runs between the presses, so all five transitions happen inside the button
        // handlers.
        Assert.Equal([GameState.Reset, GameState.Idle, GameState.Playing, GameState.Reset, GameState.Playing], states);
    }

    /// <summary>
    /// Builds a live manager whose presets are all purchased and whose default is the first one
    /// given, so at least one icon is required. White and black are the general colours, kept apart
    /// from the icons' own palettes.
    /// </summary>
    private static IconsManager Icons(params (string Name, Color32[] Palette)[] icons)
    {
        var template = SceneObject.CreateTemplate("Icons").AddComponent<IconsManager>();
        var presets = icons.Select(i => new IconPreset { Name = i.Name, palette = i.Palette, state = PurchaseState.Purchased }).ToList();
        template.presets = [.. presets];
        template.defaultPreset = presets[0];
        template.allColors = [new Color32(255, 255, 255, 255), new Color32(0, 0, 0, 255)];
        return SceneObject.Instantiate(template);
    }

    private static Color32 C(byte r, byte g, byte b) => new(r, g, b, 255);

    [Fact]
    public void The_colour_menu_tops_up_small_palettes_keeps_its_buttons_and_selects_the_first_colour()
    {
        using var f = new GameFixture();
        var icons = Icons(
            ("two", [C(200, 0, 0), C(0, 0, 200)]),
            ("five", [C(200, 0, 0), C(0, 200, 0), C(0, 0, 200), C(200, 200, 0), C(0, 200, 200)]),
            ("three", [C(90, 40, 10), C(10, 90, 40), C(40, 10, 90)]));
        // Chosen before the menu exists, so the menu's first build already works with a palette of
        // two.
        icons.Preview("two");
        var buttonTemplate = SceneObject.CreateTemplate("Colour");
        buttonTemplate.AddComponent<Image>();
        buttonTemplate.AddComponent<Button>();
        var mark = SceneObject.CreateTemplate("Mark");
        mark.Transform.SetParent(buttonTemplate.Transform);
        var colourButton = buttonTemplate.AddComponent<MatchstickColorButton>();
        colourButton.selectionIndicator = mark;
        colourButton.colorMult = 0.5f;
        colourButton.colorableGraphics = [buttonTemplate.GetComponent<Image>()];
        // The mode must exist before the menu goes live, because the menu hands it the first
        // colour straight away.
        f.Host.Step();
        var menuTemplate = SceneObject.CreateTemplate("Colours").AddComponent<MatchstickColorMenu>();
        menuTemplate.buttonTemplate = colourButton;
        var menu = SceneObject.Instantiate(menuTemplate);

        // A palette of two is topped up to three colours. Only the presence of a palette colour is
        // checked, not its place, so the test does not depend on the order after topping up.
        Assert.Equal(3, menu.instances!.Count);
        Assert.Equal(3, menu.colors!.Count);
        Assert.Contains(C(200, 0, 0), menu.colors);
        Assert.Equal(menu.colors[0], f.Mode.MatchstickColor);
        Assert.Equal([true, false, false], menu.instances.Select(b => b.IsSelected));
        Assert.True(menu.instances[0].selectionIndicator!.ActiveSelf);

        menu.instances[2].Button!.Press();
        Assert.Equal(menu.colors[2], f.Mode.MatchstickColor);
        Assert.Equal([false, false, true], menu.instances.Select(b => b.IsSelected));

        icons.Preview("five");
        f.Host.Step();
        // Five colours need two more buttons than exist, and all five must be active.
        Assert.Equal(5, menu.instances.Count);
        Assert.All(menu.instances, b => Assert.True(b.SceneObject.ActiveSelf));
        icons.Preview("three");
        f.Host.Step();
        // Going back to three colours keeps the five button objects and only deactivates the last
        // two. A palette that already has three colours is taken over in its own order.
        Assert.Equal(5, menu.instances.Count);
        Assert.Equal([true, true, true, false, false], menu.instances.Select(b => b.SceneObject.ActiveSelf));
        Assert.Equal([C(90, 40, 10), C(10, 90, 40), C(40, 10, 90)], menu.colors);
    }

    [Fact]
    public void The_reference_icon_shows_the_previewed_icon_and_follows_a_new_preview_within_five_frames()
    {
        using var f = new GameFixture();
        var icons = Icons(("heart", [C(200, 0, 0)]), ("star", [C(0, 0, 200)]));
        var heart = new Texture2D(4, 4) { Name = "heart" };
        var star = new Texture2D(4, 4) { Name = "star" };
        icons.GetPresetByName("heart")!.preview = heart;
        icons.GetPresetByName("star")!.preview = star;
        f.Host.Step();
        icons.Preview("heart");
        var image = new SceneObject("Picture").AddComponent<Image>();
        var template = SceneObject.CreateTemplate("Reference").AddComponent<ReferenceIcon>();
        template.targetGraphic = image;
        SceneObject.Instantiate(template);
        // The picture is there right after Instantiate, before any further frame.
        Assert.Same(heart, image.Sprite!.Texture);

        icons.Preview("star");
        // Five frames is the longest the icon may lag behind a new preview.
        f.Host.Step(5);
        Assert.Same(star, image.Sprite!.Texture);
    }

    [Fact]
    public void A_colour_button_tints_its_graphics_by_its_factor_ignoring_the_colour_alpha()
    {
        GameTestHost.Create();
        var obj = new SceneObject("Colour");
        var image = obj.AddComponent<Image>();
        var button = obj.AddComponent<MatchstickColorButton>();
        // The null entry checks that an empty slot in the list is skipped.
        button.colorableGraphics = [image, null];
        button.colorMult = 2f;
        button.Init(new Color32(51, 200, 0, 10));
        // 51 / 255 * 2 = 0.4, while 200 / 255 * 2 is about 1.57 and is capped at 1. The alpha of
        // 10 is dropped and the graphic stays opaque.
        Assert.Equal(new Color(0.4f, 1f, 0f, 1f), image.Color);
    }

    [Fact]
    public void Flags_match_codes_in_any_letter_case_and_the_avatar_falls_back_to_its_default()
    {
        GameTestHost.Create();
        var texture = new Texture2D(2, 2);
        var icon = new SceneObject("Flag").AddComponent<Image>();
        var flags = new SceneObject("Flags").AddComponent<CountryIconByCode>();
        flags.targetIcon = icon;
        flags.flags = [Sprite.Create(texture, "fr"), Sprite.Create(texture, "us")];
        flags.Code = "US";
        Assert.Equal("us", icon.Sprite!.Name);
        flags.Code = "xx";
        // An unknown code leaves the last matching flag in place.
        Assert.Equal("us", icon.Sprite!.Name);
        Assert.Null(flags.GetSprite(""));

        var template = SceneObject.CreateTemplate("Avatar");
        var raw = template.AddComponent<RawImage>();
        var avatar = template.AddComponent<AvatarImage>();
        var fallback = new Texture2D(4, 4);
        avatar.defaultImage = fallback;
        avatar.rawImage = raw;
        var live = SceneObject.Instantiate(avatar);
        Assert.Same(fallback, live.rawImage!.Texture);
        var picture = new Texture2D(8, 8);
        live.Picture = picture;
        Assert.Same(picture, live.rawImage.Texture);
        // The variable still holds a reference after this, so assigning it again shows that a
        // destroyed texture counts as no picture and brings the default back.
        EngineObject.DestroyImmediate(picture);
        live.Picture = picture;
        Assert.Same(fallback, live.rawImage.Texture);
    }

    /// <summary>
    /// Only the http and https rows may launch anything; other schemes and text that is no address
    /// must be ignored without an exception. The first row carries an ampersand, which has to stay
    /// inside the one argument.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy?a=1&b=2", true)]
    [InlineData("http://example.org/p", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org; rm -rf ~", false)]
    public void The_privacy_link_opens_only_web_addresses_as_one_argument_of_the_opener(string link, bool opens)
    {
        GameTestHost.Create();
        var launched = new List<System.Diagnostics.ProcessStartInfo>();
        // Records the start info instead of launching a process. The opener belongs to the current
        // world, so the host has to be created first.
        World.Current.State<ApplicationState>().LaunchOpener = launched.Add;
        var template = SceneObject.CreateTemplate("Privacy");
        var button = template.AddComponent<Button>();
        template.AddComponent<PrivacyPolicyButton>().link = link;
        // Instantiating the Button copies its whole object, so the link component comes along and
        // reacts to the press.
        SceneObject.Instantiate(button).Press();

        if (!opens)
        {
            Assert.Empty(launched);
            return;
        }
        var info = Assert.Single(launched);
        Assert.False(info.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
        // The argument is the address as Uri writes it out, not the raw link text.
        Assert.Equal([new Uri(link).AbsoluteUri], info.ArgumentList);
    }

    [Fact]
    public void Without_a_privacy_link_the_button_is_not_shown()
    {
        GameTestHost.Create();
        var template = SceneObject.CreateTemplate("Privacy");
        template.AddComponent<PrivacyPolicyButton>();
        // The component switches its own object off as it goes live, so no frame is needed.
        Assert.False(SceneObject.Instantiate(template).ActiveSelf);
    }
}
