using System.Numerics;
using Core;
using Linefront.Engine;
using Linefront.Engine.Platform;
using Linefront.Engine.UI;
using Linefront.Testing;

namespace Linefront.Game.Tests.Flow;

public class CameraFramingTests
{
    private const string Level = """
        {
          "formatVersion": 1,
          "sides": [
            { "name": "Blue", "type": "Player", "color": "Blue" },
            { "name": "Red", "type": "AI", "color": "Red", "behavior": "Defense", "actionDelay": 100 }
          ],
          "buildings": [
            { "name": "H", "type": "House", "owner": "Blue", "position": [0, 0, -6], "startLevel": 30 },
            { "name": "E", "type": "House", "owner": "Red", "position": [0, 0, 6], "startLevel": 10 }
          ]
        }
        """;

    // The playable area and the height of a tall house's roof.
    private const float MinX = -4.5f, MaxX = 4.5f, MinZ = -8.5f, MaxZ = 9f, Roof = 1.6f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(360, 640)]
    [InlineData(540, 1170)]
    [InlineData(768, 1024)]
    public void The_whole_playable_area_is_in_view_below_the_top_bar(int width, int height)
    {
        using var h = GameHarness.Start(new GameHarnessOptions
        {
            UseRepositoryAssets = false,
            Levels = new Dictionary<string, string> { ["Frame"] = Level },
            Configure = c => c.levels = GameHarnessOptions.LevelList("Frame"),
        });
        h.Headless.Enqueue(InputEvent.Resized(width, height));
        h.RunFrames(2);
        var camera = h.World.MainCamera!;

        Vector3 Screen(float x, float y, float z) => camera.WorldToScreenPoint(new Vector3(x, y, z));
        foreach (var (x, z) in new[] { (MinX, MinZ), (MaxX, MinZ), (MinX, MaxZ), (MaxX, MaxZ) })
        {
            var p = Screen(x, 0f, z);
            Assert.True(p.X >= -0.5f && p.X <= width + 0.5f && p.Y >= -0.5f && p.Y <= height + 0.5f, $"corner ({x}, {z}) is off screen at {p}");
        }

        // The top bar (progress bar, back button, title) ends above the far edge, even over a house's roof there.
        var bar = h.World.Scenes.LoadedScenes.SelectMany(s => s.RootObjects)
            .SelectMany(r => r.GetComponentsInChildren<RectTransform>())
            .Where(rt => rt.gameObject.activeInHierarchy && rt.name is "BackButton" or "LevelTitle" or "ProgressBar")
            .ToList();
        Assert.Equal(3, bar.Count);
        var barBottom = bar.Min(rt => rt.GetScreenRect().yMin);
        foreach (var x in new[] { MinX, 0f, MaxX })
            Assert.True(Screen(x, Roof, MaxZ).Y < barBottom, $"a roof at ({x}, {MaxZ}) is under the top bar");

        // A narrow lens: the far edge is drawn at least 0.7 times as large as the near one (a 50-degree lens: 0.6).
        var near = Screen(1f, 0f, MinZ).X - Screen(0f, 0f, MinZ).X;
        var far = Screen(1f, 0f, MaxZ).X - Screen(0f, 0f, MaxZ).X;
        Assert.True(far >= 0.7f * near, $"far side {far:F1} px per unit against {near:F1} near");
        // Large enough to read: a house (about 1.2 wide) spans at least a twelfth of the width of the 9:16 frame even
        // at the far edge (a wider window shows more scenery at the sides, not a bigger map).
        var frame = MathF.Min(width, height * 9f / 16f);
        Assert.True(far * 1.2f >= frame / 12f, $"a far house is {far * 1.2f:F0} px wide in {frame:F0}");
    }
}
