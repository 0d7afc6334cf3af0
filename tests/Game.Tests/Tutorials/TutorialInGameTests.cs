/*
 * Runs the first tutorial inside the whole game, with its controller, camera and window, where
 * other tests load a level alone. One test restarts in the middle of the script and expects the
 * first step again; the other resizes the window and compares the hand's position with the
 * buildings' labels in screen pixels. Script looks the tutorial up in the current level on each
 * call, so it must be called again after a restart.
 */
using System.Numerics;
using Core;
using Game.Levels;
using Linefront.Engine.Platform;
using Linefront.Engine.UI;
using Linefront.Testing;

namespace Linefront.Game.Tests.Tutorials;

/// <summary>The first tutorial in the whole game as a new player starts it.</summary>
public class TutorialInGameTests
{
    private static TutorialLevel Script(GameHarness h) => h.Level!.LevelView!.GetComponentInChildren<TutorialLevel>()!;

    [Fact]
    public void A_restart_starts_the_script_again()
    {
        using var h = GameHarness.Start();
        Assert.Equal("3TutorLevel", h.GameController.GetLevelName());
        h.RunFrames(2);
        h.Drag("Home", "Village");
        // The script has to be past its first step before the restart, or finding it at "make a
        // route" afterwards would prove nothing.
        Assert.True(h.RunUntil(() => Script(h).Step == "cut a route", 60 * 60));

        h.Do(h.GameController.RestartAndPlay);
        h.RunFrames(3);
        var again = Script(h);
        Assert.Equal("make a route", again.Step);
        Assert.True(again.Gesture!.IsShowing);
        Assert.Equal("Home", again.Gesture.From.Building?.name);
        // The gate must be standing again as well, so the restart covers the map and not just the
        // script.
        Assert.True(h.Level!.LevelView!.FindNamed("Gate")!.activeSelf);
    }

    /// <summary>
    /// The sizes cover two windows of the same shape at different scale, one wider than tall and
    /// one very narrow.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1600, 900)]
    [InlineData(700, 1900)]
    public void The_hand_lands_on_the_buildings_at_any_window_size(int width, int height)
    {
        using var h = GameHarness.Start();
        h.Headless.Enqueue(InputEvent.Resized(width, height));
        h.RunFrames(3);
        var script = Script(h);
        var hand = h.Level!.LevelView!.GetComponentInChildren<TutorialOverlay>()!.hand!;
        var camera = h.World.MainCamera!;

        // Gives the screen point of a building's label by projecting its UiWorldPosition through
        // the main camera; depth is dropped because only the pixel position is compared.
        Vector2 Label(string building)
        {
            var p = camera.WorldToScreenPoint(h.Level!.LevelView!.FindNamed<global::Game.Houses.Building>(building)!.UiWorldPosition);
            return new Vector2(p.X, p.Y);
        }

        // The hand starts each pass on the home house's label and ends it on the village's.
        Assert.True(h.RunUntil(() => hand.color.a > 0.5f && Near(Pixel(hand), Label("Home"), 2f), 120));
        // Home was matched first with the hand visible, so reaching the village afterwards, within
        // 120 frames and 2 pixels, shows the movement of a pass.
        Assert.True(h.RunUntil(() => Near(Pixel(hand), Label("Village"), 2f), 120));
        Assert.True(script.Gesture!.IsShowing);
        var text = h.Level!.LevelView!.GetComponentInChildren<TutorialOverlay>()!.Texts[0];
        Assert.True(text.fontSize >= 48f);
        var rect = text.rectTransform.GetScreenRect();
        // One pixel of slack is allowed at the left and right edges and none at the top and
        // bottom.
        Assert.True(rect.xMin >= -1f && rect.xMax <= width + 1f && rect.yMin >= 0f && rect.yMax <= height, $"text at {rect}");
    }

    /// <summary>
    /// The image's transform position is read directly as pixels, with no camera involved, so it
    /// can be compared with Label.
    /// </summary>
    private static Vector2 Pixel(Image image)
    {
        var p = image.transform.position;
        return new Vector2(p.X, p.Y);
    }

    private static bool Near(Vector2 a, Vector2 b, float pixels) => Vector2.Distance(a, b) <= pixels;
}
