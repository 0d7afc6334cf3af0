/*
 * Gives a headless world one oversized real delta and checks that frame time, fixed time and the
 * time a component sees advance by the same capped amount, with the remainder reported as dropped.
 * A component on a live object records what its callbacks read, so the clocks are compared from
 * inside the loop as well as outside. The key test queues input before a tick, because queued
 * events become visible during the tick that follows.
 */
using Linefront.Engine.Platform;
using Linefront.Testing;

namespace Linefront.Engine.Tests.Core;

public class CatchUpTests
{
    private sealed class TimeReader : MonoBehaviour
    {
        public float UpdateTime;
        public float UpdateDelta;
        public float FixedSum;
        /// <summary>
        /// Relies on Time.deltaTime being the fixed step inside FixedUpdate: 17 steps of 0.02 sum
        /// to 0.34, the same as fixedTime.
        /// </summary>
        protected internal override void FixedUpdate() => FixedSum += Time.deltaTime;
        protected internal override void Update()
        {
            UpdateTime = Time.time;
            UpdateDelta = Time.deltaTime;
        }
    }

    /// <summary>
    /// Expected values are in scaled time. Row two wants 3 × 0.3 = 0.9 and runs 0.34, so 0.56 is
    /// dropped. Row three wants 3 × 1/3 = 1.0, so 0.66 is dropped; the real time cut off by the
    /// first clamp is not counted.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.3f, 0.3f, 0f)]      // within the cap: nothing dropped
    [InlineData(3f, 0.3f, 0.34f, 0.56f)]  // 45 steps wanted, 17 run
    [InlineData(3f, 5f, 0.34f, 0.66f)]    // a stall: clamped to 1/3 s first, then to the cap
    [InlineData(2f, 0.1f, 0.2f, 0f)]
    public void A_long_frame_drops_the_same_game_time_from_every_clock(float scale, float realDelta, float expectedTime, float expectedDropped)
    {
        using var h = new HeadlessWorld(frameDelta: 0.02f);
        var reader = new GameObject("r").AddComponent<TimeReader>();
        h.World.Time.timeScale = scale;
        h.World.Tick(realDelta);

        Assert.Equal(expectedTime, h.World.Time.time, 3);
        Assert.Equal(expectedTime, h.World.Time.fixedTime, 3);
        Assert.Equal(expectedTime, reader.UpdateTime, 3);
        Assert.Equal(expectedTime, reader.UpdateDelta, 3);
        Assert.Equal(expectedTime, reader.FixedSum, 3);
        Assert.Equal(expectedDropped, h.World.Loop.LastDroppedGameTime, 3);

        // Later normal frames keep the two clocks within one fixed step.
        h.World.Time.timeScale = 1f;
        h.RunFrames(30);
        // Fixed time may trail by up to one 0.02 step; the small negative bound allows for float
        // rounding.
        Assert.InRange(h.World.Time.time - h.World.Time.fixedTime, -1e-4f, 0.02f);
    }

    [Fact]
    public void A_command_key_is_down_for_exactly_one_frame()
    {
        using var h = new HeadlessWorld();
        h.Enqueue(InputEvent.KeyDown(KeyCode.P));
        h.Enqueue(InputEvent.KeyDown(KeyCode.Alpha3));
        h.Tick();
        Assert.True(h.World.Input.GetKeyDown(KeyCode.P));
        Assert.True(h.World.Input.GetKeyDown(KeyCode.Alpha3));
        Assert.False(h.World.Input.GetKeyDown(KeyCode.Space));
        Assert.False(h.World.Input.GetKeyDown(KeyCode.None));
        // No key-up was queued, so the flags have to clear by themselves when the next frame
        // begins.
        h.Tick();
        Assert.False(h.World.Input.GetKeyDown(KeyCode.P));
        Assert.False(h.World.Input.anyKeyDown);
    }
}
