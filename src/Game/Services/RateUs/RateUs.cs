using Linefront.Engine;
using Linefront.Engine.Storage;

namespace Tolmar.Wrapper;

/// <summary>
/// The rate-this-game prompt offered on the victory screen. "Rate" opens the project page in the browser. The
/// prompt is not a nag: once the player rated it never comes back, "later" keeps it away for the rest of the run,
/// and after <see cref="MaxDeclines"/> "later"s it stops for good (phone stores limit their prompts the same way).
/// </summary>
public sealed class RateUs
{
    /// <summary>Store key: 1 once the player chose to rate.</summary>
    public const string RatedKey = "RateUsRated";

    /// <summary>Store key: how often the player chose "later".</summary>
    public const string DeclinesKey = "RateUsDeclines";

    public const int MaxDeclines = 3;

    private readonly IKeyValueStore store;
    private readonly string rateUrl;
    private readonly Func<IRateUsDialog>? dialogFactory;
    private IRateUsDialog? dialog;
    private bool shownThisRun;

    /// <param name="store">Where the player's answer is kept.</param>
    /// <param name="rateUrl">The project page "rate" opens.</param>
    /// <param name="dialogFactory">Builds the dialog on first use; null in hosts that cannot show one (the prompt is then never shown).</param>
    public RateUs(IKeyValueStore store, string rateUrl, Func<IRateUsDialog>? dialogFactory)
    {
        this.store = store;
        this.rateUrl = rateUrl;
        this.dialogFactory = dialogFactory;
    }

    /// <summary>Offers the prompt; true when it was shown (the caller then skips its interstitial).</summary>
    public bool ShowRateUs()
    {
        if (dialogFactory is null || shownThisRun || store.GetInt(RatedKey) == 1 || store.GetInt(DeclinesKey) >= MaxDeclines) return false;
        dialog ??= dialogFactory();
        if (dialog.IsOpen) return false;
        shownThisRun = true;
        dialog.Open(OnRate, OnLater);
        return true;
    }

    private void OnRate()
    {
        store.SetInt(RatedKey, 1);
        store.Save();
        World.Current.Application.OpenURL(rateUrl);
    }

    private void OnLater()
    {
        store.SetInt(DeclinesKey, store.GetInt(DeclinesKey) + 1);
        store.Save();
    }
}
