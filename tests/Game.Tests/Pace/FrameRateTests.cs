/*
 * Checks that frame rate and game speed leave the outcome of a seeded match alone. SeededMatch
 * plays the same level under different settings, and the tests compare the returned measurements:
 * warriors sent per game second in the first, winner, captures and duration in the second. Tables
 * go to the test output to help read a failure.
 */
using Core;
using Xunit.Abstractions;

namespace Linefront.Game.Tests.Pace;

public class FrameRateTests(ITestOutputHelper output)
{
    [Fact]
    public void A_seeded_level_sends_the_same_warriors_per_game_second_within_2_percent_at_30_60_and_144_fps_at_1x_and_3x()
    {
        const float seconds = 30f;
        // 60 fps at 1x is the yardstick, and the loop plays that combination again as one of its
        // six rows.
        var reference = SeededMatch.Play(SeededMatch.BusyLevel, 60, 1, seconds);
        output.WriteLine($"{SeededMatch.BusyLevel}, seed {SeededMatch.Seed}, {seconds} game seconds");
        output.WriteLine("fps  speed  sent  per game second  most in one frame");
        foreach (var speed in new[] { 1, 3 })
            foreach (var fps in new[] { 30, 60, 144 })
            {
                var m = SeededMatch.Play(SeededMatch.BusyLevel, fps, speed, seconds);
                // Written before the assertions, so the row that fails is still in the output.
                output.WriteLine($"{fps,3}  {speed}x     {m.WarriorsSent,4}  {m.SentPerGameSecond,15:F3}  {m.MostSentInOneFrame,17}");
                // A run may overshoot by 0.1 game seconds per speed step, so at 3x it may end
                // anywhere from 30 to 30.3.
                Assert.InRange(m.GameTime, seconds, seconds + 0.1f * speed);
                Assert.InRange(m.SentPerGameSecond / reference.SentPerGameSecond, 0.98f, 1.02f);
            }
        // Above 200 warriors, the 2 percent tolerance is worth more than four of them; with far
        // fewer, a single warrior could decide the result.
        Assert.True(reference.WarriorsSent > 200, $"only {reference.WarriorsSent} warriors were sent: the table would not show much");
    }

    [Fact]
    public void At_3x_the_seeded_match_ends_in_a_third_of_the_real_time_with_the_same_winner_and_captures()
    {
        var normal = SeededMatch.Play(SeededMatch.ShortLevel, 60, 1, 300f, untilEnd: true);
        var fast = SeededMatch.Play(SeededMatch.ShortLevel, 60, 3, 300f, untilEnd: true);
        output.WriteLine($"1x: {normal.State} after {normal.GameTime:F2} game s in {normal.Frames / 60f:F2} real s; captures {string.Join(", ", normal.Captures)}");
        output.WriteLine($"3x: {fast.State} after {fast.GameTime:F2} game s in {fast.Frames / 60f:F2} real s; captures {string.Join(", ", fast.Captures)}");

        Assert.Equal(LevelState.Win, normal.State);
        Assert.Equal(normal.State, fast.State);
        Assert.Equal(normal.Captures, fast.Captures);
        // Game seconds per real second: 1 at normal speed, 3 at 3×.
        Assert.Equal(1f, normal.GameTime / (normal.Frames / 60f), 2);
        Assert.Equal(3f, fast.GameTime / (fast.Frames / 60f), 2);
        Assert.InRange(fast.GameTime / normal.GameTime, 0.98f, 1.02f);
        // A third with some slack: if the normal run took 6000 frames, the fast one may take 1920
        // to 2070.
        Assert.InRange(fast.Frames / (float)normal.Frames, 0.32f, 0.345f);
    }
}
