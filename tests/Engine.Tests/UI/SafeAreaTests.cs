/*
 * Checks that a SafeArea component turns the screen's safe rectangle into the anchors of its
 * panel, as fractions of the screen size. Both tests attach it to a rectangle under a canvas and
 * call Tick, since the component applies the area during a frame and not when the area is set. The
 * first test covers the conform switch of each axis, the second a later change to the area and to
 * the extra divisor.
 */
using System.Numerics;
using Linefront.Engine.Mathematics;
using Linefront.Engine.UI;
using Linefront.Testing;

namespace Linefront.Engine.Tests.UI;

public class SafeAreaTests
{
    /// <summary>
    /// The anchors are the area's edges divided by the screen: 96 / 1920 = 0.05 below and (96 +
    /// 1728) / 1920 = 0.95 above. An axis that does not conform keeps the full 0 to 1, even where
    /// the area has an inset on it.
    /// </summary>
    [Theory]
    // Screen, device safe area, conform x and y, expected anchor min and max.
    [InlineData(1080, 1920, 0f, 96f, 1080f, 1728f, true, true, 0f, 0.05f, 1f, 0.95f)]
    [InlineData(1080, 1920, 54f, 96f, 972f, 1728f, true, false, 0.05f, 0f, 0.95f, 1f)]
    [InlineData(1080, 1920, 54f, 96f, 972f, 1728f, false, true, 0f, 0.05f, 1f, 0.95f)]
    // A wide window has no insets: the centred canvas stays whole.
    [InlineData(1600, 900, 0f, 0f, 1600f, 900f, true, true, 0f, 0f, 1f, 1f)]
    public void The_panel_is_anchored_to_the_safe_area(int w, int h, float x, float y, float sw, float sh, bool conformX, bool conformY,
        float minX, float minY, float maxX, float maxY)
    {
        using var world = new HeadlessWorld();
        world.World.Screen.SetSize(w, h);
        world.World.Screen.SetSafeArea(new Rect(x, y, sw, sh));
        var canvas = Ui.CreateCanvas();
        var panel = Ui.CreateRect(canvas, "SafeArea");
        var safe = panel.gameObject.AddComponent<SafeArea>();
        safe.ConformX = conformX;
        safe.ConformY = conformY;
        world.Tick();

        Assert.Equal(minX, panel.anchorMin.X, 4);
        Assert.Equal(minY, panel.anchorMin.Y, 4);
        Assert.Equal(maxX, panel.anchorMax.X, 4);
        Assert.Equal(maxY, panel.anchorMax.Y, 4);
    }

    [Fact]
    public void A_changed_safe_area_is_applied_on_the_next_frame_and_the_panel_covers_it()
    {
        using var h = new HeadlessWorld();
        var canvas = Ui.CreateCanvas();
        var panel = Ui.CreateRect(canvas, "SafeArea");
        var safe = panel.gameObject.AddComponent<SafeArea>();
        h.Tick();
        Assert.Equal(new Rect(0, 0, 1080, 1920), panel.GetScreenRect());

        h.World.Screen.SetSafeArea(new Rect(0, 60, 1080, 1780));
        h.Tick();
        var r = panel.GetScreenRect();
        Assert.Equal(60, r.y, 2);
        // The top edge is the area's start plus its height, 60 + 1780.
        Assert.Equal(1840, r.yMax, 2);
        Assert.Equal(new Rect(0, 60, 1080, 1780), safe.LastSafeArea);

        // The extra divisor pulls the top anchor down: 1840 / (1920 + 80).
        safe.addAnchorToY = 80;
        // The safe area is the same as on the last frame, so this Tick must notice the changed
        // divisor by itself.
        h.Tick();
        Assert.Equal(1840f / 2000f, panel.anchorMax.Y, 4);
    }
}
