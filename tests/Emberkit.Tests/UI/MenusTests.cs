/*
 * Follows menus through their states None, In, Active, Out and Inactive, as driven by the game
 * state, by direct Open and Close calls, or by tabs. Menu<T> builds a GameStateMenu for chosen
 * game states, and GameFixture supplies the running manager that such menus listen to. Transitions
 * take time, so tests either check the state right after a call, run the host long enough for the
 * animation to end, or set the duration to 0.
 */
using Emberkit.Client.UI;
using Emberkit.Engine;
using Emberkit.Managers;
using GameState = Emberkit.Managers.GameManager.GameState;
using State = Emberkit.Client.UI.UIAnimation.State;

namespace Emberkit.Tests.UI;

public class MenusTests
{
    private static T Menu<T>(params GameState[] states) where T : GameStateMenu, new()
    {
        var obj = new SceneObject(typeof(T).Name);
        obj.AddComponent<CanvasGroup>();
        var menu = obj.AddComponent<T>();
        // Assigned after AddComponent has returned, so whatever the menu does on being added
        // cannot depend on the states passed in here.
        menu.gameStates = [.. states];
        return menu;
    }

    [Fact]
    public void A_game_state_menu_follows_the_game_state_and_comes_back_after_its_out_animation_deactivated_it()
    {
        using var f = new GameFixture();
        var home = Menu<MainMenu>(GameState.Idle);
        var inGame = Menu<InGameMenu>(GameState.Playing, GameState.EndLevel);
        Assert.False(home.SceneObject.ActiveSelf);
        Assert.Equal(State.None, home.CurrentState);

        // The first frame enters Idle and at once starts playing: the home menu's in animation reverses from where it was.
        f.Host.Step();
        Assert.Equal(GameState.Playing, f.Manager.State);
        // Inactive rather than None shows that the home menu was opened and closed again. Its in
        // animation had made no headway, so reversing it ended at once.
        Assert.Equal(State.Inactive, home.CurrentState);
        Assert.Equal(State.In, inGame.CurrentState);
        f.Host.RunSeconds(0.5f);
        Assert.Equal((State.Inactive, false), (home.CurrentState, home.SceneObject.ActiveSelf));
        Assert.Equal((State.Active, true), (inGame.CurrentState, inGame.SceneObject.ActiveSelf));

        f.Manager.GoToHomeScreen();
        // No frame passes between the call and these checks. The home menu's object was switched
        // off, yet it still heard the change and switched itself on again.
        Assert.Equal((State.In, true), (home.CurrentState, home.SceneObject.ActiveSelf));
        Assert.Equal(State.Out, inGame.CurrentState);
    }

    [Fact]
    public void A_menu_never_shown_is_deactivated_at_once_and_a_destroyed_menu_stops_listening()
    {
        using var f = new GameFixture();
        f.Host.Step();
        // The game is already playing after the first step, so a menu for Idle has nothing to show
        // and remains in None.
        var home = Menu<MainMenu>(GameState.Idle);
        Assert.Equal((State.None, false), (home.CurrentState, home.SceneObject.ActiveSelf));

        EngineObject.DestroyImmediate(home.SceneObject);
        f.Manager.GoToHomeScreen();
        // Going home would have moved a listening Idle menu to In, so None shows that it was
        // detached when destroyed.
        Assert.Equal(State.None, home.CurrentState);
    }

    [Fact]
    public void Opening_an_open_menu_takes_no_second_lock_and_closing_always_releases_it()
    {
        using var f = new GameFixture();
        f.Host.Step();
        var obj = new SceneObject("Pause menu");
        var group = obj.AddComponent<CanvasGroup>();
        var menu = obj.AddComponent<BasicMenu>();
        menu.pauseGameWhileActive = true;
        var inits = 0;
        menu.onInit.Add(() => inits++);

        menu.Open();
        Assert.True(GameManager.IsGamePaused);
        Assert.Equal(0f, Time.TimeScale);
        // While animating in either direction the group blocks raycasts but is not interactable,
        // so clicks neither reach its buttons nor fall through to what lies behind.
        Assert.Equal((false, true), (group.Interactable, group.BlocksRaycasts));
        f.Host.RunSeconds(0.4f);
        Assert.Equal((true, true), (group.Interactable, group.BlocksRaycasts));
        // A second open must add neither an init nor a pause lock. If it took another lock, the
        // single Close below would leave the game paused.
        menu.Open();
        Assert.Equal(1, inits);

        menu.Close();
        // The pause ends as soon as closing begins, while the out animation is still running.
        Assert.False(GameManager.IsGamePaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal((false, true), (group.Interactable, group.BlocksRaycasts));
        f.Host.RunSeconds(0.4f);
        Assert.Equal((false, false), (group.Interactable, group.BlocksRaycasts));
        // Closing an already closed menu is allowed and leaves the game unpaused.
        menu.Close();
        Assert.False(GameManager.IsGamePaused);
    }

    [Fact]
    public void A_menu_with_a_state_animator_plays_its_open_and_close_states()
    {
        using var f = new GameFixture();
        var obj = new SceneObject("Animated");
        var animator = obj.AddComponent<Animator>();
        // The menu plays its animator states by these names, so they have to match exactly what
        // Open and Close ask for.
        animator.states = [new AnimatorState { name = "Open" }, new AnimatorState { name = "Close" }];
        var menu = obj.AddComponent<BasicMenu>();
        menu.Open();
        Assert.Equal("Open", animator.CurrentStateName);
        menu.Close();
        Assert.Equal("Close", animator.CurrentStateName);
    }

    [Fact]
    public void Tabs_select_one_page_and_reselecting_opens_the_page_only_when_it_is_closed()
    {
        using var f = new GameFixture();
        var pages = new List<BasicMenu>();
        var tabs = new List<TabButton?>();
        var template = SceneObject.CreateTemplate("Tabs");
        for (var i = 0; i < 2; i++)
        {
            var page = new SceneObject("Page" + i).AddComponent<BasicMenu>();
            // With no duration a page reaches Active or Inactive inside the call, so the test can
            // read its state without stepping frames.
            page.duration = 0f;
            pages.Add(page);
            var tabObj = SceneObject.CreateTemplate("Tab" + i);
            var image = tabObj.AddComponent<Image>();
            // The tab has no field for an active button colour. It takes the image's own colour
            // for that, which is why the selected tab is expected to be blue further down.
            image.Color = Color.Blue;
            tabObj.AddComponent<Button>();
            var tab = tabObj.AddComponent<TabButton>();
            tab.icon = tabObj.AddComponent<RawImage>();
            tab.inactiveIconColor = Color.Gray;
            tab.inactiveButtonColor = Color.Black;
            // The pages are live objects outside the template, so the cloned tabs act on the same
            // pages that the test holds.
            tab.menuToActivate = page;
            tabObj.Transform.SetParent(template.Transform);
            tabs.Add(tab);
        }
        var menuTemplate = template.AddComponent<TabsMenu>();
        menuTemplate.tabButtons = tabs;
        menuTemplate.activeTabIndex = 1;

        var menu = SceneObject.Instantiate(menuTemplate);
        // The clone has tab buttons of its own. Those in the local list belong to the template and
        // do not respond.
        var live = menu.tabButtons;
        Assert.Equal([State.Inactive, State.Active], pages.Select(p => p.CurrentState));
        Assert.Equal([false, true], live.Select(t => t!.IsActive));
        Assert.Equal(Color.Black, live[0]!.Button!.TargetGraphic!.Color);
        Assert.Equal(Color.Blue, live[1]!.Button!.TargetGraphic!.Color);
        Assert.Equal(Color.Gray, live[0]!.icon!.Color);

        var inits = 0;
        pages[1].onInit.Add(() => inits++);
        live[1]!.Button!.Press();
        Assert.Equal(0, inits);
        // The page closes without the tab being deselected, so the next press on the selected tab
        // has to open it again and raises onInit once.
        pages[1].Close();
        live[1]!.Button!.Press();
        Assert.Equal(1, inits);
        live[0]!.Button!.Press();
        Assert.Equal([State.Active, State.Inactive], pages.Select(p => p.CurrentState));
        Assert.Equal(0, menu.activeTabIndex);
    }
}
