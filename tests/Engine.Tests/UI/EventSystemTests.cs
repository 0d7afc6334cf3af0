/*
 * Drives the UI event system with simulated touches and checks which widget receives them, which
 * callbacks fire and whether the map is kept from seeing the touch. Tests build canvases and
 * buttons in a headless world, then either queue input events and tick, use the click and drag
 * helpers, or raycast directly. Clicks are observed through the list that MakeButton returns, and
 * lower-level pointer callbacks through a Recorder component. A queued event takes effect only at
 * a following tick, so checks on a held touch sit between the down and up ticks.
 */
using System.Numerics;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Platform;
using Linefront.Engine.UI;
using Linefront.Testing;

namespace Linefront.Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// Writes down pointer callbacks in arrival order, so a test can compare the whole sequence and
    /// would notice a missing, extra or misplaced call.
    /// </summary>
    private sealed class Recorder : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
    {
        public readonly List<string> Calls = [];
        public void OnPointerDown(PointerEventData e) => Calls.Add("down");
        public void OnPointerUp(PointerEventData e) => Calls.Add("up");
        public void OnPointerClick(PointerEventData e) => Calls.Add("click");
        public void OnPointerEnter(PointerEventData e) => Calls.Add("enter");
        public void OnPointerExit(PointerEventData e) => Calls.Add("exit");
    }

    /// <summary>
    /// Makes a 300 × 150 button placed relative to the centre of its parent. The returned list is
    /// live: each click appends the button's name, so its length is the number of clicks so far.
    /// </summary>
    private static (Button Button, List<string> Clicks) MakeButton(Component parent, string name, Vector2 position)
    {
        var button = Ui.CreateButton(parent, name, new Vector2(0.5f), new Vector2(300, 150), position, label: name);
        var clicks = new List<string>();
        button.onClick.AddListener(() => clicks.Add(name));
        return (button, clicks);
    }

    [Fact]
    public void A_click_on_a_button_fires_once_and_keeps_the_touch_from_the_map()
    {
        using var h = new HeadlessWorld();
        var canvas = Ui.CreateCanvas();
        var (button, clicks) = MakeButton(canvas, "Play", Vector2.Zero);
        var centre = UiEventSystem.ScreenCenterOf(button);

        // Down and up go in separate ticks so that the pressed state can be seen between them.
        // Sent together, there would be no moment at which to check it.
        h.Enqueue(InputEvent.Down(centre));
        h.Tick();
        Assert.True(h.World.Input.touchOverUI);
        Assert.Equal(SelectionState.Pressed, button.currentSelectionState);
        h.Enqueue(InputEvent.Up(centre));
        h.Tick();

        Assert.Equal(["Play"], clicks);
        Assert.Equal(SelectionState.Normal, button.currentSelectionState);

        // This point lies outside the button, which covers only x 390 to 690 around the centre.
        // The canvas alone must not claim the touch, and the click count stays at one.
        h.ClickScreen(new Vector2(100, 100));
        Assert.False(h.World.Input.touchOverUI);
        Assert.Single(clicks);
    }

    [Theory]
    [InlineData("image panel", false)]
    [InlineData("panel that ignores touches", true)]
    [InlineData("group that lets touches through", true)]
    [InlineData("text label", true)]
    public void A_panel_over_a_button_blocks_it_only_when_it_catches_touches(string overlay, bool reachesButton)
    {
        using var h = new HeadlessWorld();
        var canvas = Ui.CreateCanvas();
        var (button, clicks) = MakeButton(canvas, "Buy", Vector2.Zero);
        // Created after the button in the same canvas and without a size, so it covers the button
        // and is asked first. Only the switch below decides whether it lets the touch through.
        var panel = Ui.CreateRect(canvas, "overlay");
        switch (overlay)
        {
            case "image panel":
                panel.AddImage(new Color(0, 0, 0, 0.5f));
                break;
            case "panel that ignores touches":
                panel.AddImage(new Color(0, 0, 0, 0.5f)).raycastTarget = false;
                break;
            case "group that lets touches through":
                panel.AddImage(new Color(0, 0, 0, 0.5f));
                panel.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                break;
            case "text label":
                panel.AddText("a caption over everything");
                break;
        }

        h.ClickScreen(UiEventSystem.ScreenCenterOf(button));

        Assert.Equal(reachesButton ? 1 : 0, clicks.Count);
        // Whether the panel or the button caught it, the map never sees this touch.
        Assert.True(h.World.Input.touchOverUI);
    }

    [Fact]
    public void A_group_that_is_not_interactable_disables_its_buttons_but_still_blocks()
    {
        using var h = new HeadlessWorld();
        var canvas = Ui.CreateCanvas();
        var window = Ui.CreateRect(canvas, "window");
        var group = window.gameObject.AddComponent<CanvasGroup>();
        var (button, clicks) = MakeButton(window, "Next", Vector2.Zero);

        // Only the reaction is switched off. The group still blocks raycasts, so a dead button
        // keeps the touch from falling through to the map.
        group.interactable = false;
        h.ClickScreen(UiEventSystem.ScreenCenterOf(button));
        Assert.Empty(clicks);
        Assert.True(h.World.Input.touchOverUI);
        Assert.False(button.IsInteractable());
        Assert.Equal(SelectionState.Disabled, button.currentSelectionState);
        // The graphic must really be drawn in the disabled tint, not merely have the state set. A
        // simulated click obeys the same rule and reports false.
        Assert.Equal(ColorBlock.defaultColorBlock.disabledColor, button.targetGraphic!.drawnColor);
        Assert.False(button.SimulateClick());

        group.interactable = true;
        h.ClickScreen(UiEventSystem.ScreenCenterOf(button));
        Assert.True(button.SimulateClick());
        // One entry comes from the screen click and one from SimulateClick. The blocked attempts
        // above have left nothing behind.
        Assert.Equal(["Next", "Next"], clicks);
    }

    [Fact]
    public void Down_on_one_widget_and_up_on_another_clicks_nothing()
    {
        using var h = new HeadlessWorld();
        var canvas = Ui.CreateCanvas();
        var (a, aClicks) = MakeButton(canvas, "A", new Vector2(0, 300));
        var (b, bClicks) = MakeButton(canvas, "B", new Vector2(0, -300));
        var aRec = a.gameObject.AddComponent<Recorder>();
        var bRec = b.gameObject.AddComponent<Recorder>();

        // The drag runs from y 1260 down to y 660, crossing the gap between the buttons, so the
        // pointer leaves A before it enters B.
        h.DragScreen(UiEventSystem.ScreenCenterOf(a), UiEventSystem.ScreenCenterOf(b), moveFrames: 4);

        Assert.Empty(aClicks);
        Assert.Empty(bClicks);
        // The release goes to the widget that took the press, even though the pointer has left it.
        // B was never pressed, so it sees only the pointer come and go, with its exit following
        // the release.
        Assert.Equal(["enter", "down", "exit", "up"], aRec.Calls);
        Assert.Equal(["enter", "exit"], bRec.Calls);
        Assert.False(a.isPointerDown);
    }

    [Fact]
    public void Canvases_take_touches_by_sorting_order_then_by_sibling_order()
    {
        using var h = new HeadlessWorld();
        var top = Ui.CreateCanvas("Popup", sortingOrder: 10);
        var bottom = Ui.CreateCanvas("Window", sortingOrder: 0);
        var (_, popupClicks) = MakeButton(top, "popup", Vector2.Zero);
        var (windowButton, windowClicks) = MakeButton(bottom, "window", Vector2.Zero);
        var centre = UiEventSystem.ScreenCenterOf(windowButton);

        h.ClickScreen(centre);
        Assert.Single(popupClicks);
        Assert.Empty(windowClicks);

        // Drops the popup below the window canvas at 0. The same screen point now reaches the
        // other button, with no rebuilding of either canvas.
        top.sortingOrder = -1;
        h.ClickScreen(centre);
        Assert.Single(windowClicks);

        // Within one canvas the later sibling is on top, and moving it changes that.
        var (later, laterClicks) = MakeButton(bottom, "later", Vector2.Zero);
        h.ClickScreen(centre);
        Assert.Single(laterClicks);
        // Being first among siblings means being drawn first and asked last, so the older button
        // is on top again. Its count of 2 is the click after the sorting change plus this one.
        later.transform.SetAsFirstSibling();
        h.ClickScreen(centre);
        Assert.Equal(2, windowClicks.Count);
        Assert.Same(windowButton.gameObject, UiEventSystem.For(h.World).Raycast(centre));
    }

    [Fact]
    public void A_turned_button_is_hit_only_inside_its_turned_rectangle()
    {
        using var h = new HeadlessWorld();
        var canvas = Ui.CreateCanvas();
        var (button, clicks) = MakeButton(canvas, "Tilted", Vector2.Zero);
        button.transform.localEulerAngles = new Vector3(0, 0, 90);
        var es = UiEventSystem.For(h.World);

        // 300 × 150 turned upright: it now reaches 150 above the centre but only 75 to the side.
        Assert.NotNull(es.Raycast(new Vector2(540, 960 + 140)));
        // 140 to the side would be inside the unturned button, whose half width is 150. Missing
        // here shows that the hit test uses the rotation and not the original rectangle.
        Assert.Null(es.Raycast(new Vector2(540 + 140, 960)));
        h.ClickScreen(new Vector2(540, 960 + 140));
        Assert.Single(clicks);
    }

    [Fact]
    public void Inactive_destroyed_and_disabled_widgets_do_not_take_touches()
    {
        using var h = new HeadlessWorld();
        var canvas = Ui.CreateCanvas();
        var (button, clicks) = MakeButton(canvas, "Gone", Vector2.Zero);
        var centre = UiEventSystem.ScreenCenterOf(button);
        var es = UiEventSystem.For(h.World);

        // Each switch is turned back on before the next is tried, so each null result has a single
        // cause. The final hit on the button proves that they were all restored.
        button.gameObject.SetActive(false);
        Assert.Null(es.Raycast(centre));
        button.gameObject.SetActive(true);
        button.targetGraphic!.enabled = false;
        Assert.Null(es.Raycast(centre));
        button.targetGraphic.enabled = true;
        canvas.enabled = false;
        Assert.Null(es.Raycast(centre));
        canvas.enabled = true;
        Assert.Same(button.gameObject, es.Raycast(centre));

        // Pressed, then destroyed before the touch is lifted: no click and no error.
        h.Enqueue(InputEvent.Down(centre));
        h.Tick();
        // The tick after this lets the destruction take effect while the touch is still held, so
        // the release arrives for a widget that no longer exists.
        GameObject.Destroy(button.gameObject);
        h.Tick();
        h.Enqueue(InputEvent.Up(centre));
        h.Tick();
        Assert.Empty(clicks);
        // Passing the joined log as the message shows the unexpected lines when this fails.
        Assert.True(h.LogLines.Lines.Count == 0, string.Join("\n", h.LogLines.Lines));
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_run()
    {
        using var h = new HeadlessWorld();
        var canvas = Ui.CreateCanvas();
        var (button, clicks) = MakeButton(canvas, "B", Vector2.Zero);
        // Removes the listener MakeButton added, which would otherwise put "B" in the list. The
        // throwing listener is then added ahead of the recording one, so the second runs only if
        // the exception is contained.
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(() => clicks.Add("second"));

        h.ClickScreen(UiEventSystem.ScreenCenterOf(button));

        Assert.Equal(["second"], clicks);
        Assert.True(h.LogLines.Contains("boom", Diagnostics.LogLevel.Error));
    }
}
