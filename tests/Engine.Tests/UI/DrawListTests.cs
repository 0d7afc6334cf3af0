/*
 * Pins down the draw commands the UI renderer emits: their order, colours, pixel sizes and clip
 * rectangles, and that collecting them is free of allocations once warm. Each test builds its own
 * widget tree in a headless world and reads the commands back, most of them through the Draw
 * helper. Several tests also raycast through the event system, because a widget drawn on top or
 * clipped away must be treated the same way for touches.
 */
using System.Numerics;
using Linefront.Engine.Mathematics;
using Linefront.Engine.UI;
using Linefront.Testing;

namespace Linefront.Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// Collects into a new list on each call, so a test can change the tree and call again to see
    /// the effect without ticking the world. The type assertion also proves that the registered
    /// draw source is the UiRenderer.
    /// </summary>
    private static List<UiDrawCommand> Draw(HeadlessWorld h)
    {
        var list = new List<UiDrawCommand>();
        Assert.IsType<UiRenderer>(h.World.Services.Get<IUiDrawSource>()).CollectDrawCommands(list);
        return list;
    }

    [Fact]
    public void Canvases_draw_in_sorting_order_and_each_tree_back_to_front()
    {
        using var h = new HeadlessWorld();
        var popup = Ui.CreateCanvas("Popup", sortingOrder: 5);
        var window = Ui.CreateCanvas("Window", sortingOrder: 1);
        Ui.CreateRect(popup, "popup").AddImage(Color.red);
        var panel = Ui.CreateRect(window, "panel");
        panel.AddImage(Color.blue, cornerRadius: 20);
        Ui.CreateRect(panel, "title").AddText("Level 3");
        Ui.CreateRect(window, "icon").AddImage(Color.green, sprite: "coin");

        // Window sorts below Popup although it was created second, so its three widgets come
        // first: the panel, the panel's child title, then the later sibling icon. A sprite turns
        // the kind from Rect into Image.
        Assert.Equal([UiDrawKind.Rect, UiDrawKind.Text, UiDrawKind.Image, UiDrawKind.Rect], Draw(h).Select(c => c.Kind));
        Assert.Equal(Color.red, Draw(h)[^1].Color);

        popup.sortingOrder = 0;
        Assert.Equal(Color.red, Draw(h)[0].Color);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_and_hidden_parts_are_left_out()
    {
        using var h = new HeadlessWorld();
        var canvas = Ui.CreateCanvas();
        var window = Ui.CreateRect(canvas, "window");
        var outer = window.gameObject.AddComponent<CanvasGroup>();
        outer.alpha = 0.5f;
        var inner = Ui.CreateRect(window, "inner");
        inner.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        inner.AddImage(new Color(1, 1, 1, 0.8f));
        var label = Ui.CreateRect(inner, "label").AddText("x");
        label.outlineWidth = 4;
        Ui.CreateRect(window, "hidden").AddImage(Color.white).gameObject.SetActive(false);
        Ui.CreateRect(window, "off").AddImage(Color.white).enabled = false;

        var commands = Draw(h);
        Assert.Equal(2, commands.Count);
        // The image's own 0.8 times both groups' 0.5 gives 0.2. The label starts from 1, so its
        // text and its outline both end at 0.25.
        Assert.Equal(0.2f, commands[0].Color.a, 4);
        Assert.Equal(0.25f, commands[1].Color.a, 4);
        Assert.Equal(0.25f, commands[1].OutlineColor.a, 4);

        outer.alpha = 0f;
        Assert.Empty(Draw(h));
    }

    [Fact]
    public void Sizes_are_screen_pixels_and_masks_clip_their_children()
    {
        using var h = new HeadlessWorld();
        // This screen is half of the size the canvas units are laid out for, so every length below
        // comes out halved in pixels.
        h.World.Screen.SetSize(540, 960);
        var canvas = Ui.CreateCanvas();
        var view = Ui.CreateRect(canvas, "view", new Vector2(0.5f), new Vector2(400, 400));
        view.gameObject.AddComponent<RectMask2D>();
        var row = Ui.CreateRect(view, "row", new Vector2(0.5f), new Vector2(800, 100));
        var image = row.AddImage(Color.white, cornerRadius: 30);
        image.fillMethod = UiFillMethod.Horizontal;
        image.fillAmount = 0.25f;
        var label = Ui.CreateRect(row, "label").AddText("Gold", fontSize: 48);
        label.outlineWidth = 6;

        var commands = Draw(h);
        Assert.Equal(2, commands.Count);
        var plate = commands[0];
        // The 800 × 100 row becomes 400 × 50 around the screen centre (270, 480), hence x = 270 -
        // 200 and y = 480 - 25. The rect stays whole: neither the fill amount nor the mask shrinks
        // it, as both travel in fields of their own.
        Assert.Equal(new Rect(70, 455, 400, 50), plate.ScreenRect);
        Assert.Equal(15f, plate.CornerRadius);
        Assert.Equal((UiFillMethod.Horizontal, 0.25f), (plate.FillMethod, plate.FillAmount));
        Assert.Equal(new Rect(170, 380, 200, 200), plate.Clip);
        Assert.Equal((24f, 3f), (commands[1].FontSize, commands[1].OutlineWidth));

        // Touches are clipped too: the row sticks out of the view but cannot be hit there.
        var es = UiEventSystem.For(h.World);
        // The row spans x 70 to 470 but the view only 170 to 370, so x = 270 hits and x = 100
        // falls on a clipped part.
        Assert.Same(row.gameObject, es.Raycast(new Vector2(270, 480)));
        Assert.Null(es.Raycast(new Vector2(100, 480)));
    }

    [Fact]
    public void A_nested_canvas_with_its_own_sorting_draws_and_takes_touches_as_a_layer()
    {
        using var h = new HeadlessWorld();
        var main = Ui.CreateCanvas("Main", sortingOrder: 0);
        var popup = Ui.CreateCanvas("Popup", sortingOrder: 5);
        Ui.CreateRect(popup, "cover").AddImage(Color.red);
        var labels = Ui.CreateRect(main, "labels");
        labels.gameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var nested = labels.gameObject.AddComponent<Canvas>();
        // With the override on, order 10 lifts this subtree above Popup at 5, although its parent
        // canvas sits at 0. The group alpha on the same object still applies, hence the 0.5 below.
        nested.overrideSorting = true;
        nested.sortingOrder = 10;
        var plate = Ui.CreateRect(labels, "plate", new Vector2(0.5f), new Vector2(100, 100));
        plate.AddImage(Color.white);

        var commands = Draw(h);
        Assert.Equal(Color.red, commands[0].Color);
        Assert.Equal(new Color(1, 1, 1, 0.5f), commands[1].Color);
        Assert.Same(plate.gameObject, UiEventSystem.For(h.World).Raycast(new Vector2(540, 960)));

        // Without the override the nested order of 10 is ignored: the plate falls back to Main's
        // layer and the popup's cover is drawn last again.
        nested.overrideSorting = false;
        Assert.Equal(Color.red, Draw(h)[^1].Color);
    }

    [Fact]
    public void Drawing_and_hit_testing_an_unchanged_tree_allocates_nothing()
    {
        using var h = new HeadlessWorld();
        var canvas = Ui.CreateCanvas();
        var window = Ui.CreateRect(canvas, "window");
        window.gameObject.AddComponent<VerticalLayoutGroup>().childControlWidth = true;
        for (var i = 0; i < 20; i++)
        {
            var b = Ui.CreateButton(window, $"b{i}", new Vector2(0.5f), new Vector2(300, 150), label: $"Button {i}");
            b.transform.localEulerAngles = new Vector3(0, 0, i);
        }
        var renderer = UiSystem.Ensure(h.World).Renderer;
        var es = UiEventSystem.For(h.World);
        var list = new List<UiDrawCommand>();
        // The frames settle layout, and the first collection grows the list. Clearing it in the
        // loop keeps its capacity, so neither cost reaches the measured part.
        h.RunFrames(3);
        renderer.CollectDrawCommands(list);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            list.Clear();
            renderer.CollectDrawCommands(list);
            es.Raycast(new Vector2(540, 960 + i));
            es.Run(h.World);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Two commands for each of the 20 buttons. The count also proves that the measured loop
        // really drew something.
        Assert.Equal(40, list.Count);
        Assert.Equal(0, allocated);
    }
}
