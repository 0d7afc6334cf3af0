using Linefront.Engine;
using Linefront.Engine.UI;
using Other.Constants;
using TolmarSound;

namespace UI.Widgets;

/// <summary>Plays the tap sound when a touch goes down on its widget: "CloseWindow" for close taps, else "ButtonClick".</summary>
public sealed class ButtonClickChecker : MonoBehaviour, IPointerDownHandler
{
    public bool isCloseWindowTap;

    public void OnPointerDown(PointerEventData eventData) =>
        SoundsManager.PlayFirst(isCloseWindowTap ? SoundsPlacements.CloseWindow : SoundsPlacements.ButtonClick);
}
