/*
 * Plays toggles, a slider, a text field, a scroll view and a button through the input path a
 * player uses. Each test builds its widget under a fresh canvas, attaches listeners, then sends
 * clicks, drags or queued input events. Queued events are handled on Tick, so assertions on their
 * effect come after it. The expected values cover both what the listeners received and what is
 * drawn, because the two can differ, as with a tinted button or a masked password.
 */
using System.Numerics;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Platform;
using Linefront.Engine.UI;
using Linefront.Testing;
using R3;

namespace Linefront.Engine.Tests.UI;

public class WidgetTests
{
    private static Toggle MakeToggle(Component parent, string name, Vector2 at, ToggleGroup? group, bool on)
    {
        var rt = Ui.CreateRect(parent, name, new Vector2(0.5f), new Vector2(200, 140), at);
        rt.AddImage(Color.white);
        var toggle = rt.gameObject.AddComponent<Toggle>();
        toggle.graphic = Ui.CreateRect(rt, "check").AddImage(Color.green, sprite: "check");
        // The starting state is set silently and before the group is assigned, so the toggle joins
        // the group already on or off.
        toggle.SetIsOnWithoutNotify(on);
        toggle.group = group;
        return toggle;
    }

    [Fact]
    public void Toggles_of_a_group_switch_each_other_off_and_the_last_one_on_stays_on()
    {
        using var h = new HeadlessWorld();
        var canvas = Ui.CreateCanvas();
        var group = Ui.CreateRect(canvas, "group").gameObject.AddComponent<ToggleGroup>();
        var sound = MakeToggle(canvas, "sound", new Vector2(-300, 0), group, on: true);
        var music = MakeToggle(canvas, "music", new Vector2(300, 0), group, on: false);
        var changes = new List<string>();
        sound.onValueChanged.AddListener(v => changes.Add($"sound {v}"));
        music.onValueChanged.AddListener(v => changes.Add($"music {v}"));

        h.ClickScreen(UiEventSystem.ScreenCenterOf(music));
        // Sorted by name, so the test does not depend on which of the two toggles reports first.
        Assert.Equal(["music True", "sound False"], changes.OrderBy(c => c));
        // The check mark is hidden by drawing it with zero alpha, so its visibility is read from
        // the drawn colour.
        Assert.Equal(0f, sound.graphic!.drawnColor.a);
        Assert.Equal(1f, music.graphic!.drawnColor.a);

        changes.Clear();
        h.ClickScreen(UiEventSystem.ScreenCenterOf(music));
        // A click on the toggle that is on must neither change it nor notify, since the group
        // would be left with none on.
        Assert.Empty(changes);
        Assert.True(music.isOn);

        group.allowSwitchOff = true;
        h.ClickScreen(UiEventSystem.ScreenCenterOf(music));
        Assert.Equal(["music False"], changes);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_slider_follows_the_touch_from_the_press_on()
    {
        using var h = new HeadlessWorld();
        var canvas = Ui.CreateCanvas();
        var track = Ui.CreateRect(canvas, "slider", new Vector2(0.5f), new Vector2(800, 60));
        track.AddImage(Color.gray);
        var slider = track.gameObject.AddComponent<Slider>();
        var fillArea = Ui.CreateRect(track, "fill area");
        slider.fillRect = Ui.CreateRect(fillArea, "fill");
        slider.minValue = 0;
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        var values = new List<float>();
        slider.onValueChanged.AddListener(values.Add);
        // The track spans x 140..940.
        h.Enqueue(InputEvent.Down(new Vector2(140 + 800 * 0.26f, 960)));
        h.Tick();
        Assert.Equal(3f, slider.value);
        // Small moves count at once: no drag threshold for a slider.
        h.Enqueue(InputEvent.Move(new Vector2(140 + 800 * 0.31f, 960)));
        h.Tick();
        // Far beyond the right end at 940 the value is held at the maximum, 10.
        h.Enqueue(InputEvent.Move(new Vector2(2000, 960)));
        h.Tick();
        h.Enqueue(InputEvent.Up(new Vector2(2000, 960)));
        h.Tick();

        // Distinct drops repeats, so this checks which values were reported and in what order they
        // first came, not how often.
        Assert.Equal([3f, 10f], values.Distinct());
        Assert.Equal(new Vector2(1f, 1f), slider.fillRect!.anchorMax);
        slider.value = 5;
        Assert.Equal(0.5f, slider.fillRect.anchorMax.X);
        // At 5 of 10 the fill's right anchor is 0.5, which covers half of the 800 wide track: 400
        // from x 140.
        Assert.Equal(new Rect(140, 930, 400, 60), slider.fillRect.GetScreenRect());
    }

    [Fact]
    public void A_text_field_takes_typing_while_selected_and_ends_on_enter_or_a_touch_elsewhere()
    {
        using var h = new HeadlessWorld();
        var canvas = Ui.CreateCanvas();
        var box = Ui.CreateRect(canvas, "password", new Vector2(0.5f), new Vector2(600, 120));
        box.AddImage(Color.white);
        var field = box.gameObject.AddComponent<InputField>();
        field.textComponent = Ui.CreateRect(box, "text").AddText("", 48, Color.black, UiTextAlign.MiddleLeft);
        field.placeholder = Ui.CreateRect(box, "hint").AddText("Password", 48, Color.gray);
        field.contentType = InputContentType.IntegerNumber;
        field.characterLimit = 4;
        var ended = new List<string>();
        field.onEndEdit.AddListener(ended.Add);

        // Typed before the field is selected, so the text must be lost and not kept for later.
        h.Enqueue(InputEvent.Typed("12"));
        h.Tick();
        Assert.Equal("", field.text);

        h.ClickScreen(UiEventSystem.ScreenCenterOf(field));
        Assert.True(field.isFocused);
        // Traced by character: 1 is taken, a is refused as no digit, 2 is taken and erased by the
        // backspace, then 3, 4 and 5 fill the limit of four, and 6 and 7 are dropped.
        h.Enqueue(InputEvent.Typed("1a2\b34567"));
        h.Tick();
        Assert.Equal("1345", field.text);
        Assert.Equal("1345", field.textComponent!.text);
        Assert.False(field.placeholder!.enabled);

        h.Enqueue(InputEvent.Typed("\n"));
        h.Tick();
        Assert.False(field.isFocused);
        Assert.Equal(["1345"], ended);

        field.contentType = InputContentType.Password;
        h.ClickScreen(UiEventSystem.ScreenCenterOf(field));
        // Typing goes on from the kept text: two backspaces turn 1345 into 13, which is shown as
        // two stars while the end event still delivers the real characters.
        h.Enqueue(InputEvent.Typed("\b\b"));
        h.Tick();
        Assert.Equal("**", field.textComponent.text);
        // The box spans x 240..840 and y 900..1020, so this touch is outside it and ends the
        // editing.
        h.ClickScreen(new Vector2(10, 10));
        Assert.False(field.isFocused);
        Assert.Equal(["1345", "13"], ended);
    }

    [Fact]
    public void A_drag_scrolls_the_content_within_bounds_and_cancels_the_click_it_started_on()
    {
        using var h = new HeadlessWorld();
        var canvas = Ui.CreateCanvas();
        var view = Ui.CreateRect(canvas, "view", new Vector2(0.5f), new Vector2(600, 400));
        view.AddImage(Color.gray);
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        // The content hangs from the view's top edge at y 1160 and is 1000 high against a view of
        // 400, which leaves 600 units to scroll.
        var content = Ui.CreateRect(view, "content", new Vector2(0.5f, 1f), new Vector2(600, 1000));
        scroll.content = content;
        var button = Ui.CreateButton(content, "item", new Vector2(0.5f, 1f), new Vector2(600, 150));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var top = content.GetScreenRect().yMax;

        // The press lands on the button, which spans y 1010..1160. Moving up by 200 makes it a
        // drag, so the release must not count as a click.
        h.DragScreen(new Vector2(540, 1080), new Vector2(540, 1280), moveFrames: 5);
        Assert.Equal(0, clicks);
        Assert.Equal(top + 200, content.GetScreenRect().yMax, 2);

        // Far past the end: the content's bottom stops at the view's bottom.
        h.DragScreen(new Vector2(540, 800), new Vector2(540, 1800));
        Assert.Equal(760, content.GetScreenRect().y, 2);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);

        // The wheel acts under the pointer.
        h.Enqueue(InputEvent.Move(new Vector2(540, 960)));
        h.Enqueue(InputEvent.Scrolled(new Vector2(0, 100)));
        h.Tick();
        // 1 is the top and 0 the bottom. The button is back in view here, which the click below
        // relies on.
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        h.ClickScreen(UiEventSystem.ScreenCenterOf(button));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_tints_while_pressed_and_its_click_is_observable()
    {
        using var h = new HeadlessWorld();
        var canvas = Ui.CreateCanvas();
        var button = Ui.CreateButton(canvas, "Play", new Vector2(0.5f), new Vector2(400, 160));
        var plate = (Image)button.targetGraphic!;
        plate.color = Color.yellow;
        var observed = 0;
        using var subscription = button.OnClickAsObservable().Subscribe(_ => observed++);
        var downs = 0;
        button.PointerDown += _ => downs++;

        h.Enqueue(InputEvent.Down(UiEventSystem.ScreenCenterOf(button)));
        h.Tick();
        // The tint multiplies only the drawn colour. The plate's own colour stays as set, so
        // releasing the button can restore it.
        Assert.Equal(Color.yellow * ColorBlock.defaultColorBlock.pressedColor, plate.drawnColor);
        Assert.Equal(Color.yellow, plate.color);
        h.Enqueue(InputEvent.Up(UiEventSystem.ScreenCenterOf(button)));
        h.Tick();

        Assert.Equal(Color.yellow, plate.drawnColor);
        Assert.Equal((1, 1), (observed, downs));
        subscription.Dispose();
        // The subscription holds a listener on onClick, and disposing it must take that listener
        // off again.
        Assert.Equal(0, button.onClick.ListenerCount);
    }
}
