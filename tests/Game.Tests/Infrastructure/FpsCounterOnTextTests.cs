/*
 * Feeds FpsCounterOnText a fixed frame length and reads the rate it writes into the text on its
 * own object. The expected number is one divided by the frame delta, so 1/60 gives 60.0.
 */
using Linefront.Engine;
using Linefront.Engine.UI;
using Linefront.Testing;
using Other;

namespace Linefront.Game.Tests.Infrastructure;

public class FpsCounterOnTextTests
{
    [Fact]
    public void Shows_the_frame_rate_measured_over_half_a_second_of_real_time()
    {
        using var h = new HeadlessWorld(frameDelta: 1f / 60f);
        var label = Ui.CreateRect(Ui.CreateCanvas(), "fps").AddText("");
        var counter = label.gameObject.AddComponent<FpsCounterOnText>();
        Assert.Equal("FPS: 0.0", label.text);

        h.RunSeconds(1f);
        Assert.Equal("FPS: 60.0", label.text);

        // Slower frames show up at the next measurement.
        h.FrameDelta = 1f / 20f;
        // A full second leaves room for a half-second measurement made up of the slower frames
        // alone, so no mixed rate remains.
        h.RunSeconds(1f);
        Assert.Equal("FPS: 20.0", label.text);
        Assert.Equal(20f, counter.FrameRate, 3);
    }

    [Fact]
    public void A_frozen_game_keeps_the_last_rate()
    {
        using var h = new HeadlessWorld(frameDelta: 1f / 30f);
        var label = Ui.CreateRect(Ui.CreateCanvas(), "fps").AddText("");
        label.gameObject.AddComponent<FpsCounterOnText>();
        h.RunSeconds(1f);
        Assert.Equal("FPS: 30.0", label.text);

        // Frames of 1/10 s would read 10.0 if they were still measured, so an unchanged 30.0 shows
        // that scaled time gates the update.
        h.World.Time.timeScale = 0f;
        h.FrameDelta = 1f / 10f;
        h.RunSeconds(2f);
        Assert.Equal("FPS: 30.0", label.text);
    }
}
