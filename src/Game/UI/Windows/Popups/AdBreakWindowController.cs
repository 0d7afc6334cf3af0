using Other.Constants;
using static UI.Windows.ScreenServices;

namespace UI.Windows;

/// <summary>
/// The ad break before a capture interstitial: the break picture fades in and the level slows to a fifth of its
/// speed (a pause still stops it); closing restores the speed and fades the picture out.
/// </summary>
public sealed class AdBreakWindowController : WindowBaseController
{
    public const float SlowTimeScale = Game.GameTimeScale.AdBreakScale;

    private readonly AdBreakWindowView adBreakView;

    public AdBreakWindowController(AdBreakWindowView view) : base(view) => adBreakView = view;

    public AdBreakWindowView Screen => adBreakView;

    public override void Open()
    {
        // Shown directly: no OpenEvent.
        adBreakView.Open();
        adBreakView.adBreakText.text = Upper(LocalizationPlacements.HeaderAdBreak) + "!";
        Game.GameTimeScale.Of(view.world).SetAdBreak(true);
    }

    public override void Close()
    {
        Game.GameTimeScale.Of(view.world).SetAdBreak(false);
        adBreakView.Close();
    }
}
