/*
 * Checks the input script from text file to touch state: malformed lines are refused with path,
 * line number and reason, and good steps arrive on their frames. Both tests write the script to a
 * temporary file through Write, load it with InputScript.Load and delete it in a finally block.
 * The playback test applies the script before each tick of a headless world, records the touch
 * state after it, and compares the records with points projected through the camera.
 */
using System.Numerics;
using Linefront.Desktop.Host;
using Linefront.Engine;
using Linefront.Engine.Rendering;
using Linefront.Testing;

namespace Linefront.Desktop.Tests;

public class InputScriptTests
{
    private static string Write(string text)
    {
        var path = Path.Combine(Path.GetTempPath(), $"linefront-script-{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, text);
        return path;
    }

    [Theory]
    [InlineData("ten down 0,0", ":1: a step starts with its frame number")]
    [InlineData("# comment\n5 jump 0,0", ":2: unknown step \"jump 0,0\"")]
    [InlineData("5 move 0,0 over zero", ":1: \"over\" needs a number of frames")]
    [InlineData("5 down", ":1: unknown step \"down\"")]
    public void A_malformed_line_is_refused_with_its_file_and_line(string text, string reason)
    {
        var path = Write(text);
        try
        {
            var e = Assert.Throws<FormatException>(() => InputScript.Load(path));
            Assert.Contains(path + reason, e.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Steps_reach_the_input_queue_at_their_frames_and_a_glide_spreads_over_its_frames()
    {
        var path = Write("0 down 0,0\n1 move 0,4 over 4\n6 up 0,4\n");
        using var h = new HeadlessWorld();
        try
        {
            var script = InputScript.Load(path);
            Camera camera = null!;
            h.World.RunInside(() =>
            {
                var go = new GameObject("Main Camera") { tag = "MainCamera" };
                go.transform.position = new Vector3(0f, 16.5f, -11.3f);
                go.transform.LookAt(Vector3.Zero);
                camera = go.AddComponent<Camera>();
            });
            var seen = new List<(bool Down, bool Held, bool Up, Vector2 At)>();
            for (var frame = 0; frame < 8; frame++)
            {
                // Apply has to come before Tick, so that a step for frame 0 already shows in the
                // touch state recorded for frame 0.
                script.Apply(h.World, null, frame);
                h.Tick();
                var input = h.World.Input;
                seen.Add((input.touchDown, input.touchHeld, input.touchUp, input.touchPosition));
            }

            Vector2 Screen(float z)
            {
                var p = camera.WorldToScreenPoint(new Vector3(0f, 0f, z));
                return new Vector2(p.X, p.Y);
            }
            Assert.Equal((true, true, false), (seen[0].Down, seen[0].Held, seen[0].Up));
            for (var frame = 1; frame <= 4; frame++)
            {
                Assert.True(seen[frame].Held);
                // The glide is even on the screen, not on the ground: frame 1 is already a quarter
                // of the way, frame 2 half, and frame 4 is at the target.
                Assert.Equal(Vector2.Lerp(Screen(0f), Screen(4f), frame / 4f).Y, seen[frame].At.Y, 0.01f);
            }
            Assert.Equal((false, false, true), (seen[6].Down, seen[6].Held, seen[6].Up));
            Assert.False(seen[7].Held);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
