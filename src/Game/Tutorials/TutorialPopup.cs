using Core;
using Game.Player;
using Linefront.Engine;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Tweening;
using Linefront.Engine.UI;
using Other.Constants;
using R3;
using Tolmar.Wrapper;
using UI.Widgets;

namespace Game.Levels;

/// <summary>
/// The hint panel that explains a new kind of building when its level starts: it freezes the level (its own stop of
/// the game's time scale) and the player's input until OK is pressed, then fades out and gives both back. Nothing on
/// the second pass through the level list. A destroyed popup always ends its stop; the player's pause or another
/// panel's stop stays as it was.
/// </summary>
public sealed class TutorialPopup : MonoBehaviour
{
    public const float DefaultFadeTime = 0.3f;

    // Designer values, set by the tutorial factory.
    internal SimpleButton? okButton;
    internal CanvasGroup? canvasGroup;
    internal HumanPlayerController? playerController;
    internal TutorVariants curTutor;
    internal Text? title;
    internal Text? description;
    internal Text? okText;
    internal float fadeTime = DefaultFadeTime;

    private readonly CancellationTokenSource fade = new();
    private readonly CompositeDisposable watches = new();
    private ILevelInfoSource? levelSource;
    private Tween? fadeTween;
    private bool isOpen;
    private bool closing;

    /// <summary>True from opening until the fade out after OK has ended.</summary>
    public bool IsOpen => isOpen;

    /// <summary>Open and not yet closing: OK has not been pressed.</summary>
    public bool IsWaitingForOk => isOpen && !closing;

    public TutorVariants CurTutor => curTutor;
    public SimpleButton? OkButton => okButton;

    public void Construct(ILevelInfoSource? source) => levelSource = source;

    /// <summary>Title and description keys of each hint panel; the rocket launcher has none.</summary>
    public static (string Title, string Description) TextKeys(TutorVariants variant) => variant switch
    {
        TutorVariants.AttackBuildings => (LocalizationPlacements.GameTutorAttackBuildings, LocalizationPlacements.GameTutorTanksDescr),
        TutorVariants.Walls => (LocalizationPlacements.GameTutorWalls, LocalizationPlacements.GameTutorWallsDesc),
        TutorVariants.Mines => (LocalizationPlacements.GameTutorMines, LocalizationPlacements.GameTutorMinesDescr),
        TutorVariants.Resources => (LocalizationPlacements.GameTutorResources, LocalizationPlacements.GameTutorResourcesDescr),
        _ => throw new ArgumentOutOfRangeException(nameof(variant), variant, "no hint panel shows this kind"),
    };

    protected override void Awake()
    {
        if (okButton is not null) okButton.Subscribe(OnOkButtonClick, SoundsPlacements.ButtonClick);
    }

    protected override void Start()
    {
        if (TutorLevelBase.IsNextRound()) return;
        try
        {
            SetTexts();
        }
        catch (ArgumentOutOfRangeException e)
        {
            Log.Error($"Tutorial popup: {e.Message}");
            return;
        }
        if (levelSource is null) return;
        var frames = world.UpdateFrames;
        var mine = GetComponentInParent<LevelView>(includeInactive: true);
        watches.Add(Observable.EveryValueChanged(levelSource, s => s.LevelInfo.CurrentValue, frames)
            .Where(info => info is not null && (mine is null || info.LevelView == mine))
            .Take(1)
            .Subscribe(info => watches.Add(Observable.EveryValueChanged(info!, i => i.State.CurrentValue, frames)
                .Where(s => s == LevelState.Started)
                .Take(1)
                .Subscribe(_ => Open()))));
    }

    protected override void OnDestroy()
    {
        watches.Dispose();
        fade.Cancel();
        fadeTween?.Kill();
        GameTimeScale.Of(world).SetStop(TimeStop.TutorialHint, false);
        if (isOpen && playerController is { IsAlive: true }) playerController.enabled = true;
    }

    private void SetTexts()
    {
        var keys = TextKeys(curTutor);
        if (title is not null) title.text = Localized(keys.Title).ToUpperInvariant();
        if (description is not null) description.text = Localized(keys.Description);
        if (okText is not null) okText.text = Localized(LocalizationPlacements.ButtonOk).ToUpperInvariant();
    }

    private static string Localized(string key) =>
        TolmarWrapper.Providers?.LocalizationManager?.GetLocalizedString(key) ?? key;

    private void Open()
    {
        isOpen = true;
        if (playerController is not null) playerController.enabled = false;
        GameTimeScale.Of(world).SetStop(TimeStop.TutorialHint, true);
        if (canvasGroup is null) return;
        canvasGroup.blocksRaycasts = true;
        canvasGroup.interactable = true;
        fadeTween?.Kill();
        fadeTween = canvasGroup.DOFade(1f, fadeTime).SetUpdate(true);
    }

    /// <summary>OK: the panel fades out in real time, then the level and the player's input run again.</summary>
    public void OnOkButtonClick()
    {
        if (!isOpen || closing) return;
        closing = true;
        world.StartRoutine(CloseAsync, "Tutorial popup: close");
    }

    private async Task CloseAsync()
    {
        fadeTween?.Complete();
        if (canvasGroup is not null)
        {
            fadeTween = canvasGroup.DOFade(0f, fadeTime).SetUpdate(true);
            var token = fade.Token;
            var done = fadeTween.AwaitCompletion();
            await done;
            if (token.IsCancellationRequested) return;
            canvasGroup.blocksRaycasts = false;
            canvasGroup.interactable = false;
        }
        GameTimeScale.Of(world).SetStop(TimeStop.TutorialHint, false);
        isOpen = false;
        closing = false;
        if (playerController is not null) playerController.enabled = true;
    }
}
