/*
 * Checks the small UI pieces one by one, each in a headless world of its own: buttons, scale
 * tweeners, the no-ads toast, the pop-in, the loading ring and the rotator. NewWorld has to come
 * first, because the objects built afterwards are given no world and rely on the current one. Time
 * moves only when a test ticks or runs it, so a scale, sprite or alpha can be compared at a chosen
 * moment of an animation. The tests that expect a sound also call Sounds, and count what the
 * world's audio has recorded.
 */
using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Platform;
using Linefront.Engine.Randomness;
using Linefront.Engine.Tweening;
using Linefront.Engine.UI;
using Linefront.Testing;
using Other;
using TolmarSound;
using UI.Widgets;

namespace Linefront.Game.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// Hands over a world that is already current; the caller owns it and disposes it through
    /// using.
    /// </summary>
    private static HeadlessWorld NewWorld()
    {
        var h = new HeadlessWorld();
        h.World.MakeCurrent();
        return h;
    }

    /// <summary>
    /// Builds the sound manager on this world's audio and store, with a fixed seed so that random
    /// choices repeat. The callers drop the result: it is enough that the manager exists when a
    /// button or toast wants to play something.
    /// </summary>
    private static SoundsManager Sounds(HeadlessWorld h)
    {
        var sounds = new GameObject("Sounds").AddComponent<SoundsManager>();
        sounds.Construct(AudioSourceSettings.CreateDefault(), h.Audio, h.Store, new SeededRandom(1));
        return sounds;
    }

    [Fact]
    public void A_simple_button_plays_its_placement_before_its_handler_and_forgets_handlers_when_unsubscribed()
    {
        using var h = NewWorld();
        Sounds(h);
        var canvas = Ui.CreateCanvas();
        var button = UiKit.CreateButton(canvas.rectTransform, "Ok", new Vector2(0.5f), new Vector2(300f, 100f), Vector2.Zero, Color.white, "OK");
        // -1 means the handler never ran. The expected 1 shows that the click sound was already
        // recorded when the handler looked.
        var soundsBeforeHandler = -1;
        var clicks = 0;
        button.Subscribe(() => { clicks++; soundsBeforeHandler = h.Audio.OneShots.Count; }, "ButtonClick");

        // Only 100 high was asked for, so the lower limit for buttons has to hold whatever size is
        // passed in.
        Assert.True(button.GetComponent<RectTransform>()!.rect.height >= UiKit.MinButtonHeight);
        h.ClickScreen(UiEventSystem.ScreenCenterOf(button));
        Assert.Equal(1, clicks);
        Assert.Equal(1, soundsBeforeHandler);

        button.UnsubscribeAll();
        h.ClickScreen(UiEventSystem.ScreenCenterOf(button));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_quick_tap_shows_the_whole_press_then_scales_back()
    {
        using var h = NewWorld();
        var canvas = Ui.CreateCanvas();
        var button = UiKit.CreateButton(canvas.rectTransform, "Tap", new Vector2(0.5f), new Vector2(300f, 160f), Vector2.Zero, Color.white);
        var anim = button.GetComponent<ButtonAnimation>()!;
        var unpressed = 0;
        anim.Unpressed += () => unpressed++;
        h.Tick();

        // Down and up in consecutive frames: far quicker than the 0.1 s press.
        h.ClickScreen(UiEventSystem.ScreenCenterOf(button));
        // The finger is already up, yet the button is still shrinking and Unpressed has not been
        // raised: the release waits for the press to play out.
        Assert.True(button.transform.localScale.X < 1f);
        Assert.Equal(0, unpressed);

        // The lowest scale is collected over 30 frames, so the test need not know in which frame
        // the press reaches its full depth of 0.9.
        var smallest = 1f;
        for (var i = 0; i < 30; i++)
        {
            h.Tick();
            smallest = MathF.Min(smallest, button.transform.localScale.X);
        }
        Assert.Equal(0.9f, smallest, 3);
        Assert.Equal(1, unpressed);
        Assert.Equal(1f, button.transform.localScale.X, 3);
    }

    [Fact]
    public void A_tweener_that_does_not_loop_runs_once_after_its_delay()
    {
        using var h = NewWorld();
        var go = new GameObject("Pulse");
        // Inactive while the tweener is added, so the animation starts at SetActive(true) and the
        // times below count from there.
        go.SetActive(false);
        var tweener = go.AddComponent(new ScaleTweener
        {
            isLoop = false,
            delay = 0.5f,
            duration = 0.5f,
            startValue = Vector3.One,
            endValue = new Vector3(2f),
        });
        go.SetActive(true);

        // The delay lasts to 0.5 s and the growth to 1 s. The checks fall at 0.45 s (still
        // waiting), 0.75 s (half way), 1.25 s (done) and 2.25 s (no second run).
        h.RunSeconds(0.45f);
        Assert.Equal(1f, go.transform.localScale.X, 3);
        h.RunSeconds(0.3f);
        var mid = go.transform.localScale.X;
        Assert.InRange(mid, 1.01f, 1.99f);
        h.RunSeconds(0.5f);
        Assert.Equal(2f, go.transform.localScale.X, 3);
        h.RunSeconds(1f);
        Assert.Equal(2f, go.transform.localScale.X, 3);
        Assert.True(tweener.Tweener!.IsComplete);

        // Disabled and enabled again, it starts over from its start value.
        go.SetActive(false);
        go.SetActive(true);
        // No frame has run since the object was enabled, so the start value is set at once and the
        // end value is not seen again.
        Assert.Equal(1f, go.transform.localScale.X, 3);
    }

    [Fact]
    public void A_punch_asked_for_again_while_it_runs_starts_over_from_its_start_value()
    {
        using var h = NewWorld();
        var go = new GameObject("Label");
        // The building label's punch: out and back in one pass.
        var punch = go.AddComponent(new ScaleTweener
        {
            animateWhenEnabled = false,
            isLoop = false,
            startValue = Vector3.One,
            endValue = new Vector3(1.5f),
            duration = 0.5f,
            animationCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.4f, 1f, 0f, 0f), new Keyframe(1f, 0f, 0f, 0f)),
        });
        // With animateWhenEnabled off, only this call starts the punch. The curve peaks at 0.4 of
        // 0.5 s, which is 0.2 s, and is back at the start value after 0.5 s.
        punch.Animate();
        h.RunSeconds(0.2f);
        Assert.Equal(1.5f, go.transform.localScale.X, 2);

        var first = punch.Tweener;
        punch.Animate();
        // The scale jumps back within the call itself, before a frame runs; the next peak
        // therefore comes a full 0.2 s later.
        Assert.Equal(1f, go.transform.localScale.X, 3);
        h.RunSeconds(0.2f);
        Assert.Equal(1.5f, go.transform.localScale.X, 2);
        Assert.Same(first, punch.Tweener);
        // 0.2 s and 0.35 s make 0.55 s, just past the end of the punch.
        h.RunSeconds(0.35f);
        Assert.Equal(1f, go.transform.localScale.X, 3);
        Assert.True(punch.Tweener!.IsComplete);

        // Once it ended, the next punch plays in full again with the same tween (nothing is built for it).
        punch.Animate();
        Assert.Same(first, punch.Tweener);
        h.RunSeconds(0.2f);
        Assert.Equal(1.5f, go.transform.localScale.X, 2);
        h.RunSeconds(0.35f);
        Assert.Equal(1f, go.transform.localScale.X, 3);

        // Changed settings are taken up.
        punch.endValue = new Vector3(2f);
        punch.Animate();
        h.RunSeconds(0.2f);
        Assert.Equal(2f, go.transform.localScale.X, 2);
        // This change comes while the punch is at its peak, not after its end, and the next
        // Animate has to use it all the same.
        punch.endValue = new Vector3(3f);
        punch.Animate();
        h.RunSeconds(0.2f);
        Assert.Equal(3f, go.transform.localScale.X, 2);
    }

    [Fact]
    public void A_looping_tweener_runs_on_real_time_and_stops_when_disabled()
    {
        using var h = NewWorld();
        // Game time stands still, so the scale can only change if the tweener runs on unscaled
        // time.
        h.World.Time.timeScale = 0f;
        var go = new GameObject("Breath");
        var tweener = go.AddComponent(new ScaleTweener { duration = 0.25f, startValue = Vector3.One, endValue = new Vector3(1.5f) });
        // One duration goes out to 1.5 and the next comes back to 1, so a loop swings to and fro
        // and does not jump to its start.
        h.RunSeconds(0.25f);
        Assert.Equal(1.5f, go.transform.localScale.X, 2);
        h.RunSeconds(0.25f);
        Assert.Equal(1f, go.transform.localScale.X, 2);
        go.SetActive(false);
        Assert.False(tweener.Tweener?.IsActive ?? false);
    }

    [Fact]
    public void A_second_toast_while_one_shows_is_ignored()
    {
        using var h = NewWorld();
        Sounds(h);
        var canvas = Ui.CreateCanvas();
        // Puts each text under a plate of its own, hidden at first. Showing the toast switches the
        // plate on, so the checks read the parent's activeSelf.
        Text Toast(string name)
        {
            var plate = Ui.CreateRect(canvas.rectTransform, name + "Plate");
            var text = Ui.CreateRect(plate, name).AddText(name);
            plate.gameObject.SetActive(false);
            return text;
        }
        var first = Toast("First");
        var second = Toast("Second");

        first.ShowNoAdsText();
        // The first toast starts at 0 s and the second is asked for at 1 s. At 1.5 s only the
        // first shows, and by 2.2 s it is gone and the way is free again.
        h.RunSeconds(1f);
        second.ShowNoAdsText();
        h.RunSeconds(0.5f);
        Assert.True(first.transform.parent!.gameObject.activeSelf);
        Assert.False(second.transform.parent!.gameObject.activeSelf);
        // The ignored toast must be silent too, so there is one sound for two calls.
        Assert.Single(h.Audio.OneShots);

        h.RunSeconds(0.7f);
        Assert.False(first.transform.parent!.gameObject.activeSelf);
        second.ShowNoAdsText();
        h.RunSeconds(0.5f);
        Assert.True(second.transform.parent!.gameObject.activeSelf);
        Assert.Equal(1f, second.color.a, 3);
    }

    [Fact]
    public void Pop_in_grows_from_nothing_and_null_safe_activation_ignores_missing_components()
    {
        using var h = NewWorld();
        var go = new GameObject("Badge");
        go.SetActive(false);
        go.ShowObjectFromScale();
        Assert.True(go.activeSelf);
        Assert.Equal(0f, go.transform.localScale.X);
        h.RunSeconds(0.3f);
        Assert.Equal(1f, go.transform.localScale.X, 3);

        Image? missing = null;
        // Null arrives as the argument of an extension method, so the call itself does not throw;
        // the method has to cope with it.
        missing.SetActive(true);
        var image = Ui.CreateRect(Ui.CreateCanvas().rectTransform, "Img").AddImage(Color.white);
        // After the tick the reference is not null but its object is destroyed, a different case
        // from the one above. The test passes if nothing throws.
        GameObject.Destroy(image.gameObject);
        h.Tick();
        image.SetActive(true);
    }

    [Fact]
    public void The_loading_ring_and_rotator_animate_while_enabled()
    {
        using var h = NewWorld();
        var canvas = Ui.CreateCanvas();
        var rt = Ui.CreateRect(canvas.rectTransform, "Ring");
        var image = rt.AddImage(Color.white);
        // Inactive while the ring is added, so enabling it is what sets the first sprite and turns
        // raycasts off.
        rt.gameObject.SetActive(false);
        var ring = rt.gameObject.AddComponent(new LoadingRing { _loadingRing = image, _loadingRingSprites = ["a", "b", "c"] });
        rt.gameObject.SetActive(true);
        Assert.False(image.raycastTarget);
        Assert.Equal("a", image.sprite);
        h.RunFrames(4); // 4 / 60 s: two ring frames of 1/30 s
        Assert.Equal("c", image.sprite);
        Assert.Equal(2, ring.Index);

        var spinner = new GameObject("Spinner");
        spinner.AddComponent(new Rotator { _rotationTime = 1f });
        h.RunSeconds(0.25f);
        // A quarter of a one-second turn is 90 degrees; it runs backwards around Z, which reads as
        // 360 - 90 = 270.
        Assert.Equal(270f, spinner.transform.localEulerAngles.Z, 0);
    }
}
