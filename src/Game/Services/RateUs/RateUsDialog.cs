using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.UI;
using Other.Constants;

namespace Tolmar.Wrapper;

/// <summary>
/// The desktop's rate prompt: a dimmed window with a small card, a title, one line of text and two buttons,
/// "rate" and "later". It lives on its own persistent canvas above the game's screens and below advertisement
/// placeholders, and swallows touches while open.
/// </summary>
public sealed class RateUsDialog : MonoBehaviour, IRateUsDialog
{
    public const int SortingOrder = 900;

    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    private static readonly Color Card = new(0.97f, 0.97f, 0.98f, 1f);
    private static readonly Color Ink = new(0.12f, 0.13f, 0.16f, 1f);
    private static readonly Color Primary = new(0.23f, 0.51f, 0.96f, 1f);
    private static readonly Color Secondary = new(0.82f, 0.84f, 0.87f, 1f);

    private Action? onRate;
    private Action? onLater;
    private RectTransform? root;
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
        root = Ui.CreateRect(canvas, "Dialog");
        // The whole window dims; the image stops touches reaching the game.
        root.gameObject.AddComponent<WindowCover>();
        root.AddImage(Dim);

        var card = Ui.CreateRect(root, "Card", new Vector2(0.5f, 0.5f), new Vector2(900f, 660f));
        card.AddImage(Card, cornerRadius: 40f);
        header = Ui.CreateRect(card, "Header", new Vector2(0.5f, 1f), new Vector2(820f, 120f), new Vector2(0f, -50f)).AddText("", 80f, Ink);
        header.bold = true;
        body = Ui.CreateRect(card, "Text", new Vector2(0.5f, 1f), new Vector2(800f, 180f), new Vector2(0f, -190f)).AddText("", 44f, Ink);
        body.wrap = true;

        RateButton = Ui.CreateButton(card, "RateButton", new Vector2(1f, 0f), new Vector2(380f, 150f), new Vector2(-50f, 50f), label: "");
        RateButton.GetComponent<Image>()!.color = Primary;
        rateLabel = RateButton.GetComponentInChildren<Text>()!;
        rateLabel.color = Color.white;
        rateLabel.bold = true;
        LaterButton = Ui.CreateButton(card, "LaterButton", new Vector2(0f, 0f), new Vector2(380f, 150f), new Vector2(50f, 50f), label: "");
        LaterButton.GetComponent<Image>()!.color = Secondary;
        laterLabel = LaterButton.GetComponentInChildren<Text>()!;
        laterLabel.color = Ink;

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
