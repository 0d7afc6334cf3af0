/*
 * Checks how anchored rectangles become screen pixels, against values worked out by hand for a
 * canvas of 1080 × 1920 reference units with y pointing up. Each test builds its own
 * HeadlessWorld, hangs rectangles under a canvas through Ui.CreateRect and reads them back as
 * screen rectangles, screen points or draw commands. A screen size is either set before the canvas
 * is made or changed later by a queued resize event, which takes effect on Tick. Many positions
 * are read straight after a property is set, with no Tick between, so layout has to be current
 * whenever it is asked for.
 */
using System.Numerics;
using Linefront.Engine.Mathematics;
using Linefront.Engine.UI;
using Linefront.Testing;

namespace Linefront.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Position and size must each differ by less than the tolerance, because scaled layouts give
    /// fractions that exact equality would reject.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        Assert.True(
            MathF.Abs(expected.x - actual.x) < tolerance && MathF.Abs(expected.y - actual.y) < tolerance &&
            MathF.Abs(expected.width - actual.width) < tolerance && MathF.Abs(expected.height - actual.height) < tolerance,
            $"expected {expected}, got {actual}");
    }

    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// In the first row the stretched child starts at its left and bottom margins, (10, 40), and
    /// measures 1080 - 30 by 1920 - 70. The centred child has its middle at (540 + 50, 960 - 20) =
    /// (590, 940), so its lower-left corner is (490, 890). In the wide row the frame is 1080 ×
    /// 0.46875 = 506.25 wide and starts at (1600 - 506.25) / 2 = 546.875; the left margin adds
    /// 4.6875, giving 551.5625.
    /// </summary>
    public static TheoryData<int, int, Rect, Rect> Screens => new()
    {
        // Screen, stretched child (margins left 10, right 20, top 30, bottom 40), centred 200 × 100 child moved by (50, -20).
        { 1080, 1920, new Rect(10, 40, 1050, 1850), new Rect(490, 890, 200, 100) },
        { 540, 960, new Rect(5, 20, 525, 925), new Rect(245, 445, 100, 50) },
        // Wide window: scale 900 / 1920, the portrait frame centred horizontally.
        { 1600, 900, new Rect(551.5625f, 18.75f, 492.1875f, 867.1875f), new Rect(776.5625f, 417.1875f, 93.75f, 46.875f) },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Anchored_children_map_to_the_screen_with_one_uniform_scale_centred(int width, int height, Rect stretched, Rect centred)
    {
        using var h = new HeadlessWorld();
        h.World.Screen.SetSize(width, height);
        var canvas = Ui.CreateCanvas();
        var a = Ui.CreateRect(canvas, "stretched").Stretch(left: 10, right: 20, top: 30, bottom: 40);
        var b = Ui.CreateRect(canvas, "centred", new Vector2(0.5f), new Vector2(200, 100), new Vector2(50, -20));

        AssertRect(stretched, a.GetScreenRect());
        AssertRect(centred, b.GetScreenRect());
        // The smaller ratio is the scale, so the whole reference frame fits: at 1600 × 900 it is
        // min(1.4815, 0.46875).
        Assert.Equal(MathF.Min(width / 1080f, height / 1920f), canvas.scaleFactor, 4);
    }

    [Fact]
    public void Resizing_the_window_rescales_what_was_laid_out()
    {
        using var h = new HeadlessWorld();
        var canvas = Ui.CreateCanvas();
        var a = Ui.CreateRect(canvas, "a").Stretch(left: 10, right: 20, top: 30, bottom: 40);
        h.Tick();
        AssertRect(new Rect(10, 40, 1050, 1850), a.GetScreenRect());

        // The new size arrives as an input event and the rectangle itself is not touched, so the
        // halved result can only come from the canvas laying out again.
        h.Enqueue(Platform.InputEvent.Resized(540, 960));
        h.Tick();

        AssertRect(new Rect(5, 20, 525, 925), a.GetScreenRect());
    }

    /// <summary>
    /// Traced for the first row: the child's pivot sits 200 units right of the parent's centre,
    /// doubled to 400 and turned to point up, so it lands at (540, 960 + 400). The child is 200 ×
    /// 100 after scaling and 100 × 200 after the turn, and hangs down from that pivot: x 490..590,
    /// y 1160..1360.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 490, 1160, 100, 200)]
    [InlineData(540, 960, 245, 580, 50, 100)]
    public void Scale_and_turn_of_a_parent_apply_to_its_children(int width, int height, float x, float y, float w, float hgt)
    {
        using var h = new HeadlessWorld();
        h.World.Screen.SetSize(width, height);
        var canvas = Ui.CreateCanvas();
        var parent = Ui.CreateRect(canvas, "parent", new Vector2(0.5f), new Vector2(400, 200));
        parent.transform.localScale = new Vector3(2f, 2f, 1f);
        parent.transform.localEulerAngles = new Vector3(0, 0, 90);
        // A 100 × 50 child hugging the parent's right edge.
        var child = Ui.CreateRect(parent, "child", new Vector2(1f, 0.5f), new Vector2(100, 50));
        child.AddImage(Color.white);

        AssertRect(new Rect(x, y, w, hgt), child.GetScreenRect());

        var commands = new List<UiDrawCommand>();
        UiSystem.Ensure(h.World).Renderer.CollectDrawCommands(commands);
        var cmd = Assert.Single(commands);
        Assert.Equal(90f, cmd.Rotation, 3);
        // The drawn rectangle is the unturned one, scaled, with the pivot where the turned one has it.
        Assert.Equal(w * 2, cmd.ScreenRect.width, 2);
        Assert.Equal(hgt / 2, cmd.ScreenRect.height, 2);
        Assert.Equal((1f, 0.5f), (cmd.PivotX, cmd.PivotY));
        var pivotOnScreen = child.transform.position;
        // Pivot (1, 0.5) is the middle of the right edge. It has to coincide with the transform's
        // position, or turning the drawn rectangle about it would put the image somewhere else.
        AssertNear(new Vector2(pivotOnScreen.X, pivotOnScreen.Y), new Vector2(cmd.ScreenRect.x + cmd.ScreenRect.width, cmd.ScreenRect.y + cmd.ScreenRect.height * 0.5f));
    }

    [Fact]
    public void A_child_keeps_its_anchored_position_when_its_parent_is_resized_or_re_anchored()
    {
        using var h = new HeadlessWorld();
        var canvas = Ui.CreateCanvas();
        var panel = Ui.CreateRect(canvas, "panel", new Vector2(0.5f), new Vector2(400, 400));
        // Pinned 10 units inside the panel's upper-right corner (panel spans x 340..740, y 760..1160).
        var badge = Ui.CreateRect(panel, "badge", new Vector2(1f, 1f), new Vector2(40, 40), new Vector2(-10, -10));
        // The anchor passed to CreateRect also serves as the pivot, so the badge's own upper-right
        // corner is at (740 - 10, 1160 - 10) and its lower-left corner 40 units back on both axes.
        AssertRect(new Rect(690, 1110, 40, 40), badge.GetScreenRect());

        panel.sizeDelta = new Vector2(600, 500);
        // The panel grows about its centre to a right edge of 840 and a top of 1210, and the badge
        // follows that corner: 840 - 10 - 40 = 790 and 1210 - 10 - 40 = 1160.
        AssertRect(new Rect(790, 1160, 40, 40), badge.GetScreenRect());

        // A position written straight into the transform (a position tween) is kept the same way.
        badge.transform.localPosition += new Vector3(-100, 0, 0);
        panel.sizeDelta = new Vector2(400, 400);
        AssertRect(new Rect(590, 1110, 40, 40), badge.GetScreenRect());
        // The direct move of -100 was taken into the anchored position, -10 - 100 = -110;
        // otherwise the panel's resize would have undone it.
        Assert.Equal(new Vector2(-110, -10), badge.anchoredPosition);

        // Only the anchor moves to the upper-left corner, while the pivot stays at the badge's
        // upper right. The unchanged offset of -110 now counts from x 340, so the left edge is 340
        // - 110 - 40 = 190.
        badge.anchorMin = badge.anchorMax = new Vector2(0f, 1f);
        Assert.Equal(new Vector2(-110, -10), badge.anchoredPosition);
        AssertRect(new Rect(190, 1110, 40, 40), badge.GetScreenRect());
    }

    [Fact]
    public void Offsets_and_size_helpers_follow_the_anchor_rectangle()
    {
        using var h = new HeadlessWorld();
        var canvas = Ui.CreateCanvas();
        var bar = Ui.CreateRect(canvas, "bar");
        bar.anchorMin = new Vector2(0f, 1f);
        bar.anchorMax = new Vector2(1f, 1f);
        bar.pivot = new Vector2(0.5f, 1f);
        // Offsets count from the anchor rectangle, here the canvas's top edge at y 1920: the
        // corners are (20, 1920 - 200) and (1080 - 20, 1920 - 50).
        bar.offsetMin = new Vector2(20, -200);
        bar.offsetMax = new Vector2(-20, -50);
        AssertRect(new Rect(20, 1720, 1040, 150), bar.GetScreenRect());
        Assert.Equal(new Vector2(20, -200), bar.offsetMin);

        // The width changes about the pivot, in the middle at x 540, so the left edge becomes 540
        // - 250 = 290 while the vertical extent stays.
        bar.SetSizeWithCurrentAnchors(Axis.Horizontal, 500);
        AssertRect(new Rect(290, 1720, 500, 150), bar.GetScreenRect());
        Assert.Equal(500, bar.rect.width, 3);
    }

    [Fact]
    public void A_label_placed_at_a_screen_point_stays_there_and_converts_back()
    {
        using var h = new HeadlessWorld();
        h.World.Screen.SetSize(1600, 900);
        var canvas = Ui.CreateCanvas();
        var layer = Ui.CreateRect(canvas, "labels");
        var label = Ui.CreateRect(layer, "label", new Vector2(0f), new Vector2(120, 60));
        label.pivot = new Vector2(0.5f);

        label.SetScreenPosition(new Vector2(800, 300));
        AssertNear(new Vector2(800, 300), label.GetScreenCenter());

        // Another layout pass (something else changed) leaves it where it was put.
        Ui.CreateRect(layer, "other").sizeDelta = new Vector2(10, 10);
        h.Tick();
        AssertNear(new Vector2(800, 300), label.GetScreenCenter());

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(label, new Vector2(810, 290), out var local));
        // Local points count from the label's pivot, its centre, in reference units, so 10 pixels
        // become 10 / 0.46875, about 21.3 units.
        AssertNear(new Vector2(10, -10) / canvas.scaleFactor, local);
        AssertNear(new Vector2(810, 290), RectTransformUtility.LocalPointToScreenPoint(label, local));
        AssertNear(new Vector2(800, 300), canvas.ReferenceToScreen(canvas.ScreenToReference(new Vector2(800, 300))));

        // Over a building: the label's pixels and the camera's pixels are the same pixels.
        var camera = new GameObject("camera").AddComponent<Linefront.Engine.Rendering.Camera>();
        camera.transform.position = new Vector3(0, 15, -10);
        camera.transform.LookAt(Vector3.Zero);
        var building = new Vector3(2, 0, 3);
        Assert.True(label.SetScreenPositionFromWorld(camera, building));
        var expected = camera.WorldToScreenPoint(building);
        AssertNear(new Vector2(expected.X, expected.Y), label.GetScreenCenter());
        // The camera looks down and forward from (0, 15, -10), so this point lies behind it and
        // has no place on the screen; the call reports that by returning false.
        Assert.False(label.SetScreenPositionFromWorld(camera, new Vector3(0, 30, -30)));
    }
}
