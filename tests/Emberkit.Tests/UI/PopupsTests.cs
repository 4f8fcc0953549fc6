/*
 * Tests the popup pool: how popups are handed out, stacked, reused, answered and filled with extra
 * content. CreateManager assembles a popup template with its buttons, labels and content area,
 * then instantiates a PopupsManager that fills its pool from it. Open returns the instance id of
 * the popup it used, or null when it refuses, and Popup turns that id back into the pooled object.
 * The popups have a duration of 0, so they settle inside the call and most tests need no frames.
 */
using System.Numerics;
using Emberkit.Client.UI;
using Emberkit.Engine;
using Emberkit.Managers.UI;
using State = Emberkit.Client.UI.UIAnimation.State;

namespace Emberkit.Tests.UI;

public sealed class PopupsTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the game host exists by the time
    /// CreateManager builds objects in it.
    /// </summary>
    private readonly GameFixture game = new();

    public PopupsTests()
    {
        // The order is static and grows with each popup, so it is set again for each test;
        // otherwise the expected orders would depend on the tests that ran before.
        PopupMenu.sortingOrder = 999;
        Manager = CreateManager();
    }

    private PopupsManager Manager { get; }

    public void Dispose() => game.Dispose();

    private static Button ButtonChild(SceneObject parent, string name, bool fullScreen = false)
    {
        var obj = SceneObject.CreateTemplate(name);
        obj.Transform.SetParent(parent.Transform, false);
        var rt = obj.AddComponent<RectTransform>();
        if (fullScreen)
        {
            // Stretched over the whole screen, so that a tap near a corner, well away from the
            // dialog, still lands on the blocker.
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.One;
            rt.SizeDelta = Vector2.Zero;
        }
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    private static Text TextChild(SceneObject parent, string name)
    {
        var obj = SceneObject.CreateTemplate(name);
        obj.Transform.SetParent(parent.Transform, false);
        return obj.AddComponent<Text>();
    }

    private static PopupsManager CreateManager()
    {
        var popup = SceneObject.CreateTemplate("Popup");
        popup.AddComponent<Canvas>();
        popup.AddComponent<CanvasGroup>();
        var menu = popup.AddComponent<PopupMenu>();
        // Ends both animations at once, so Open leads to Active and Close to Inactive before they
        // return.
        menu.duration = 0f;
        menu.raycastBlocker = ButtonChild(popup, "Blocker", fullScreen: true);
        menu.title = TextChild(popup, "Title");
        menu.message = TextChild(popup, "Message");
        var content = SceneObject.CreateTemplate("Content");
        content.Transform.SetParent(popup.Transform, false);
        menu.contentArea = content.AddComponent<RectTransform>();
        menu.okButton = ButtonChild(popup, "OK");
        menu.closeButton = ButtonChild(popup, "Close");

        var template = SceneObject.CreateTemplate("Popups").AddComponent<PopupsManager>();
        template.popupTemplate = menu;
        return SceneObject.Instantiate(template);
    }

    /// <summary>
    /// Throws unless exactly one pooled popup has the id. A null id from a refused Open matches
    /// none, so the refusal surfaces here.
    /// </summary>
    private PopupMenu Popup(int? id) => Manager.cachedPopups.Single(p => p.InstanceId == id);

    [Fact]
    public void The_pool_grows_by_one_with_a_warning_and_each_popup_draws_above_the_earlier_ones()
    {
        Assert.Equal(15, Manager.cachedPopups.Count);
        Assert.All(Manager.cachedPopups, p => Assert.Equal((State.None, false), (p.CurrentState, p.SceneObject.ActiveSelf)));

        // One more than the 15 pooled popups, so the last call has to add one and log the warning.
        var ids = Enumerable.Range(0, 16).Select(i => Manager.Open("Title " + i, "", null, null, true, true, true, null)).ToList();

        Assert.Equal(16, Manager.cachedPopups.Count);
        Assert.Single(game.Host.LogSink.Entries, e => e.Message == PopupsManager.POOL_EXCEEDED_WARNING && e.Level == LogLevel.Warning);
        // The order is raised before it is used: starting from 999, the first popup gets 1000 and
        // the sixteenth 1015.
        Assert.Equal(Enumerable.Range(1000, 16), ids.Select(id => Popup(id).GetComponent<Canvas>()!.SortingOrder));
        Assert.All(ids, id => Assert.Equal(State.Active, Popup(id).CurrentState));
        Assert.Equal(16, ids.Distinct().Count());
    }

    [Fact]
    public void A_popup_is_reused_once_its_out_animation_brought_it_to_inactive()
    {
        var first = Manager.Open("A", null, null, null, true, true, true, null);
        Assert.Same(Manager.cachedPopups[0], Popup(first));
        Manager.Close(first!.Value);
        // An id that Open never returned is ignored.
        Manager.Close(12345);
        Assert.Equal(State.Inactive, Popup(first).CurrentState);
        // The same id means the same pooled object, which is free again after reaching Inactive.
        Assert.Equal(first, Manager.Open("B", null, null, null, true, true, true, null));
        // A title and message of nothing but white space, with no extra content, leave nothing to
        // show, so no popup is opened.
        Assert.Null(Manager.Open(" ", "\t", null, null, true, true, true, null));
    }

    [Fact]
    public void The_same_record_is_not_opened_twice_in_a_row_until_it_is_answered()
    {
        var a = new PopupsManager.PopupData { title = "A" };
        var b = new PopupsManager.PopupData { title = "B" };
        var twin = new PopupsManager.PopupData { title = "A" };

        var first = Manager.Open(a, false);
        Assert.NotNull(first);
        Assert.Null(Manager.Open(a, false));
        // The twin has the same title but is another object, so records are told apart by identity
        // and not by their text.
        Assert.NotNull(Manager.Open(twin, false));
        Assert.NotNull(Manager.Open(b, false));
        // Only the latest record is remembered, so a may open again once b has come in between.
        Assert.NotNull(Manager.Open(a, false));

        // Passing true opens the record even though it was the last one opened.
        var again = Manager.Open(a, true);
        Assert.NotNull(again);
        Popup(again).okButton!.Press();
        // Pressing a button counts as an answer and clears the memory, which lets the unforced
        // Open below succeed.
        Assert.Null(Manager.lastPopupDataHash);
        Assert.NotNull(Manager.Open(a, false));

        Manager.Close(first!.Value);
        // Closing by id is not an answer: the memory still holds a, so it is refused.
        Assert.Null(Manager.Open(a, false));
    }

    [Fact]
    public void A_record_opened_with_callbacks_runs_them_after_closing()
    {
        var record = new PopupsManager.PopupData { message = "Not enough stars" };
        var calls = new List<string>();
        var id = Manager.Open(record, () => calls.Add("agree"), () => calls.Add("cancel"));
        var popup = Popup(id);
        popup.OnChangeState += (now, _) => calls.Add(now.ToString());

        popup.okButton!.Press();

        // The callback runs after the popup has reached Inactive, so it may open another dialog
        // and find this one already free.
        Assert.Equal(["Out", "Inactive", "agree"], calls);
        Assert.False(popup.title!.SceneObject.ActiveSelf);
        Assert.True(popup.message!.SceneObject.ActiveSelf);
        Assert.Equal("Not enough stars", popup.message.Value);

        var spaced = Popup(Manager.Open("   ", "Body", null, null, true, true, true, null));
        Assert.False(spaced.title!.SceneObject.ActiveSelf);
        // White space hides the title object, but the text is still written to it.
        Assert.Equal("   ", spaced.title.Value);
    }

    [Theory]
    [InlineData(true, true, true, false, false)]
    [InlineData(true, false, true, true, true)]
    [InlineData(true, true, false, true, true)]
    [InlineData(false, false, false, false, false)]
    public void Tapping_beside_the_dialog_dismisses_it_only_when_a_button_is_missing(bool blockRaycast, bool showClose, bool showOk, bool closes, bool cancels)
    {
        // Needed for the simulated mouse input to reach the blocker's button.
        new SceneObject("Events").AddComponent<EventSystem>();
        var cancelled = 0;
        var id = Manager.Open("Title", "Message", null, () => cancelled++, blockRaycast, showClose, showOk, null);
        var popup = Popup(id);
        Assert.Equal(blockRaycast, popup.raycastBlocker!.SceneObject.ActiveSelf);
        Assert.Equal((showOk, showClose), (popup.okButton!.SceneObject.ActiveSelf, popup.closeButton!.SceneObject.ActiveSelf));
        game.Host.Step();

        UiTap(new Vector2(10, 10));

        // The tap works only with the blocker shown and at least one button missing. With both
        // buttons the player has to choose one, and without a blocker there is nothing beside the
        // dialog to tap.
        Assert.Equal(closes ? State.Inactive : State.Active, popup.CurrentState);
        Assert.Equal(cancels ? 1 : 0, cancelled);
        if (closes) return;
        Manager.Close(id!.Value);
        Assert.Equal(State.Inactive, popup.CurrentState);
        // Closing through the manager does not run the cancel callback, unlike a tap on the
        // blocker.
        Assert.Equal(0, cancelled);
    }

    private void UiTap(Vector2 position)
    {
        game.Host.Input.SetMousePosition(position);
        // Press and release fall in separate frames so that the event system sees a button going
        // down and then up, which makes a click.
        game.Host.Input.SetMouseButton(0, true);
        game.Host.Step();
        game.Host.Input.SetMouseButton(0, false);
        game.Host.Step();
    }

    [Fact]
    public void Extra_content_is_cloned_or_moved_in_and_destroyed_by_the_next_dialog()
    {
        var template = SceneObject.CreateTemplate("Reward");
        var moved = new SceneObject("Picture");
        moved.Transform.LocalScale = new Vector3(3, 3, 3);
        var id = Manager.Open(null, null, null, null, true, true, true,
            [new PopupMenu.ChildInfo(true, template), new PopupMenu.ChildInfo(false, moved), new PopupMenu.ChildInfo(true, null)]);
        var popup = Popup(id);

        Assert.Equal(2, popup.additionalChildren!.Count);
        Assert.Same(popup.contentArea!.Transform, popup.additionalChildren[0].Transform.Parent);
        Assert.Same(popup.contentArea.Transform, moved.Transform.Parent);
        // The picture came in at scale 3 and is reset to 1 when it is moved under the content
        // area.
        Assert.Equal(Vector3.One, moved.Transform.LocalScale);

        var clone = popup.additionalChildren[0];
        // Setting up the popup again clears the earlier content. A moved object is destroyed along
        // with the clones, so callers give it up when they pass it in.
        popup.Init("Next", null, null, null, true, true, true, null);
        game.Host.Step();
        Assert.False(EngineObject.IsLive(clone));
        Assert.False(EngineObject.IsLive(moved));
        Assert.Empty(popup.additionalChildren);
    }
}
