/*
 * Checks when the rating prompt may appear and what each answer leaves behind. A new RateUs over
 * the same key-value store plays the part of a new run of the game, so what still holds for it
 * must have been stored. RateUsTests drives the logic through a recording dialog, and
 * RateUsDialogTests repeats the two answers with clicks on the desktop dialog in a headless world.
 */
using Linefront.Engine.Storage;
using Linefront.Testing;
using Tolmar.Wrapper;

namespace Linefront.Game.Tests.Services;

public sealed class RateUsTests : IDisposable
{
    private const string Url = "https://linefront.example/rate";
    private readonly HeadlessWorld h = new();
    private readonly RecordingDialog dialog = new();

    public RateUsTests() => h.World.MakeCurrent();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Each call stands for a fresh run: whatever RateUs remembers in memory is gone, and the store
    /// passed in is what carries over.
    /// </summary>
    private RateUs Prompt(IKeyValueStore store) => new(store, Url, () => dialog);

    [Fact]
    public void Rate_opens_the_project_page_and_the_prompt_never_returns()
    {
        var store = new MemoryKeyValueStore();
        var rate = Prompt(store);
        Assert.True(rate.ShowRateUs());
        // While the dialog is still open, a second request is refused.
        Assert.False(rate.ShowRateUs());
        h.World.RunInside(dialog.ChooseRate);

        Assert.Equal([Url], h.OpenedUrls);
        // A new instance over the same store still refuses, so the answer outlives the run.
        Assert.False(Prompt(store).ShowRateUs());
    }

    [Fact]
    public void Later_keeps_it_away_for_the_run_and_three_laters_for_good()
    {
        var store = new MemoryKeyValueStore();
        // Every pass is one run with one decline. The prompt shows at the start of each run, then
        // stays away until the next, and after MaxDeclines passes a new run no longer shows it.
        for (var run = 0; run < RateUs.MaxDeclines; run++)
        {
            var rate = Prompt(store);
            Assert.True(rate.ShowRateUs());
            dialog.ChooseLater();
            Assert.False(rate.ShowRateUs());
        }
        Assert.False(Prompt(store).ShowRateUs());
        Assert.Empty(h.OpenedUrls);
    }

    [Fact]
    public void Without_a_dialog_the_prompt_is_never_shown()
    {
        Assert.False(new RateUs(new MemoryKeyValueStore(), Url, null).ShowRateUs());
    }

    /// <summary>
    /// Keeps the two callbacks so that a test can answer in place of the player. Open must have
    /// been called before either Choose method, or the callback is null and the call throws.
    /// </summary>
    private sealed class RecordingDialog : IRateUsDialog
    {
        private Action? rate;
        private Action? later;
        public bool IsOpen { get; private set; }

        public void Open(Action onRate, Action onLater)
        {
            (rate, later, IsOpen) = (onRate, onLater, true);
        }

        public void ChooseRate()
        {
            // The dialog counts as closed before the callback runs, so code called from there
            // already sees IsOpen as false.
            IsOpen = false;
            rate!();
        }

        public void ChooseLater()
        {
            IsOpen = false;
            later!();
        }
    }
}

/// <summary>The desktop dialog, driven by clicks.</summary>
public sealed class RateUsDialogTests : IDisposable
{
    private const string Url = "https://linefront.example/rate";
    private readonly HeadlessWorld h = new();

    public RateUsDialogTests() => h.World.MakeCurrent();

    public void Dispose() => h.Dispose();

    [Fact]
    public void Rate_and_later_are_buttons_of_a_dialog_over_the_game()
    {
        var store = new MemoryKeyValueStore();
        var dialog = RateUsDialog.Create(h.World);
        var rate = new RateUs(store, Url, () => dialog);

        Assert.True(rate.ShowRateUs());
        h.Tick();
        Assert.True(dialog.IsOpen);
        Assert.Equal("RATE", dialog.RateButton!.GetComponentInChildren<Linefront.Engine.UI.Text>()!.text);

        // The click goes through the screen at the centre of the button, so the button's placement
        // is tested as well as its handler.
        h.ClickScreen(dialog.LaterButton!.GetComponent<Linefront.Engine.UI.RectTransform>()!.GetScreenCenter());
        Assert.False(dialog.IsOpen);
        Assert.Equal(1, store.GetInt(RateUs.DeclinesKey));
        Assert.Empty(h.OpenedUrls);

        // One stored decline is below the limit, so the next run shows the same dialog again, this
        // time to be answered with the other button.
        var nextRun = new RateUs(store, Url, () => dialog);
        Assert.True(nextRun.ShowRateUs());
        h.Tick();
        h.ClickScreen(dialog.RateButton!.GetComponent<Linefront.Engine.UI.RectTransform>()!.GetScreenCenter());
        Assert.Equal([Url], h.OpenedUrls);
        Assert.False(dialog.IsOpen);
        Assert.Equal(1, store.GetInt(RateUs.RatedKey));
    }
}
