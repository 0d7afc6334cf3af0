using Other.Constants;
using static UI.Windows.ScreenServices;

namespace UI.Windows;

/// <summary>
/// The ad break before a capture interstitial: the break picture fades in and the level slows to a fifth of its
/// speed; closing restores the speed and fades the picture out.
/// </summary>
public sealed class AdBreakWindowController : WindowBaseController
{
    public const float SlowTimeScale = 0.2f;

    private readonly AdBreakWindowView adBreakView;

    public AdBreakWindowController(AdBreakWindowView view) : base(view) => adBreakView = view;

    public AdBreakWindowView Screen => adBreakView;

    public override void Open()
    {
        // Shown directly: no OpenEvent.
        adBreakView.Open();
        adBreakView.adBreakText.text = Upper(LocalizationPlacements.HeaderAdBreak) + "!";
        view.world.Time.timeScale = SlowTimeScale;
    }

    public override void Close()
    {
        view.world.Time.timeScale = 1f;
        adBreakView.Close();
    }
}
