using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.UI;
using Other;
using Other.Constants;
using UI.Widgets;

namespace UI.Windows;

/// <summary>
/// The level screen's hint about the dots under a house: each is a route the house can send, more come with its
/// level. It pops in under the top bar when a drag is refused because every slot is in use, and goes after a few
/// seconds of real time; it catches no touch.
/// </summary>
public sealed class RouteSlotsHint : MonoBehaviour
{
    /// <summary>Seconds the hint stays.</summary>
    public const float ShowSeconds = 3.5f;

    private Text text = null!;
    private float left;

    public Text Text => text;

    public bool IsShown => gameObject.activeSelf;

    public static RouteSlotsHint Create(RectTransform parent, float top)
    {
        var plate = UiKit.CreatePlate(parent, "RouteSlotsHint", new Vector2(0.5f, 1f), new Vector2(940f, 170f), new Vector2(0f, top), UiKit.Ink.WithAlpha(0.9f), 40f);
        plate.raycastTarget = false;
        var hint = plate.gameObject.AddComponent<RouteSlotsHint>();
        hint.text = Ui.CreateRect(plate.rectTransform, "Text").Stretch(36f, 36f, 14f, 14f).AddText("", 44f, Color.white);
        hint.text.resizeTextForBestFit = true;
        hint.text.resizeTextMinSize = UiKit.BodyText;
        hint.text.resizeTextMaxSize = 44f;
        plate.gameObject.SetActive(false);
        return hint;
    }

    /// <summary>Shows the hint (or keeps it up for another <see cref="ShowSeconds"/>).</summary>
    public void Show()
    {
        text.text = ScreenServices.Localized(LocalizationPlacements.HintRouteSlots);
        left = ShowSeconds;
        if (!gameObject.activeSelf) gameObject.ShowObjectFromScale();
    }

    public void Hide()
    {
        left = 0f;
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (left <= 0f) return;
        left -= Time.unscaledDeltaTime;
        if (left <= 0f) Hide();
    }
}
