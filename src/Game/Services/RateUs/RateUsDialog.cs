using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.UI;
using Linefront.Engine.Tweening;
using Other.Constants;
using UI.Windows;

namespace Tolmar.Wrapper;

/// <summary>
/// The desktop's rate prompt: a dimmed window with a small card, a title, one line of text and two buttons,
/// "rate" and "later", in the look of the game's other popups. It lives on its own persistent canvas above the game's screens and below advertisement
/// placeholders, and swallows touches while open.
/// </summary>
public sealed class RateUsDialog : MonoBehaviour, IRateUsDialog
{
    public const int SortingOrder = 900;

    private Action? onRate;
    private Action? onLater;
    private RectTransform? root;
    private RectTransform? card;
    private Text? header;
    private Text? body;
    private Text? rateLabel;
    private Text? laterLabel;

    public bool IsOpen => root is not null && root.gameObject.activeSelf;

    public Button? RateButton { get; private set; }
    public Button? LaterButton { get; private set; }

    /// <summary>Builds the dialog, hidden, on a persistent object of <paramref name="world"/>.</summary>
    public static RateUsDialog Create(World world)
    {
        var go = new GameObject("RateUs", world: world);
        GameObject.DontDestroyOnLoad(go);
        return go.AddComponent<RateUsDialog>();
    }

    protected override void Awake()
    {
        var canvas = gameObject.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        // The popups' own look: the dimmed window that stops touches reaching the game, a dark card, outlined
        // captions and plate buttons.
        root = ScreenStyle.Backdrop(canvas, "Dialog", ScreenStyle.Dim);
        card = ScreenStyle.Card(root, "Card", new Vector2(900f, 700f));
        header = ScreenStyle.Caption(card, "Header", new Vector2(0.5f, 1f), new Vector2(820f, 130f), new Vector2(0f, -50f), 84f);
        body = ScreenStyle.Caption(card, "Text", new Vector2(0.5f, 1f), new Vector2(800f, 200f), new Vector2(0f, -200f), 50f);
        body.bold = false;
        body.wrap = true;

        RateButton = ScreenStyle.Plate(card, "RateButton", new Vector2(1f, 0f), new Vector2(380f, ScreenStyle.ButtonHeight), new Vector2(-50f, 60f),
            ScreenStyle.Green, null, out var rate, 64f).GetComponent<Button>()!;
        rateLabel = rate;
        LaterButton = ScreenStyle.Plate(card, "LaterButton", new Vector2(0f, 0f), new Vector2(380f, ScreenStyle.ButtonHeight), new Vector2(50f, 60f),
            ScreenStyle.Blue, null, out var later, 64f).GetComponent<Button>()!;
        laterLabel = later;

        RateButton.onClick.AddListener(() => Choose(rate: true));
        LaterButton.onClick.AddListener(() => Choose(rate: false));
        root.gameObject.SetActive(false);
    }

    public void Open(Action onRate, Action onLater)
    {
        this.onRate = onRate;
        this.onLater = onLater;
        header!.text = Localized(LocalizationPlacements.RateUsHeader, "Enjoying Linefront?");
        body!.text = Localized(LocalizationPlacements.RateUsText, "A rating helps other players find the game.");
        rateLabel!.text = Localized(LocalizationPlacements.RateUsButtonRate, "Rate").ToUpperInvariant();
        laterLabel!.text = Localized(LocalizationPlacements.RateUsButtonLater, "Later").ToUpperInvariant();
        root!.gameObject.SetActive(true);
        // Pops in as the other popups do, on real time.
        card!.transform.DOKill();
        card.transform.localScale = new Vector3(0.3f);
        card.transform.DOScale(1f, 0.25f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    private void Choose(bool rate)
    {
        if (!IsOpen) return;
        root!.gameObject.SetActive(false);
        var chosen = rate ? onRate : onLater;
        onRate = onLater = null;
        chosen?.Invoke();
    }

    private static string Localized(string key, string english)
    {
        var text = TolmarWrapper.Providers?.LocalizationManager?.GetLocalizedString(key);
        return string.IsNullOrEmpty(text) || text == key ? english : text;
    }
}
