using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.UI;

namespace UI.Windows;

/// <summary>
/// One switch of the settings popup: a click flips <see cref="isOn"/>, raises <see cref="ClickEvent"/> with the new
/// value and recolours the icon (<see cref="unPressedImageColor"/> while on, <see cref="pressedImageColor"/> while
/// off). The icon also changes shape when an off sprite is set, so the state does not rest on colour alone.
/// </summary>
public sealed class SettingsButton : MonoBehaviour
{
    public Image buttonIcon = null!;
    public Text buttonText = null!;
    public Color pressedImageColor = new(1f, 1f, 1f, 0.35f);
    public Color unPressedImageColor = Color.white;
    public Button curButton = null!;

    /// <summary>Sprites for the two states; null keeps the icon's sprite.</summary>
    public string? onSprite;
    public string? offSprite;

    public bool isOn;

    private Action<bool>? clickEvent;
    private bool listening;

    public event Action<bool>? ClickEvent
    {
        add => clickEvent += value;
        remove => clickEvent -= value;
    }

    protected override void Awake()
    {
        curButton ??= GetComponent<Button>()!;
        if (curButton is null || listening) return;
        curButton.onClick.AddListener(OnClick);
        listening = true;
    }

    /// <summary>Sets the state without raising <see cref="ClickEvent"/>.</summary>
    public void InitStartState(bool on)
    {
        isOn = on;
        Recolor();
    }

    /// <summary>Makes <paramref name="callback"/> the only listener.</summary>
    public void AddClickEvent(Action<bool> callback) => clickEvent = callback;

    public void UnSubscribe() => clickEvent = null;

    private void OnClick()
    {
        isOn = !isOn;
        clickEvent?.Invoke(isOn);
        Recolor();
    }

    private void Recolor()
    {
        if (buttonIcon is null) return;
        buttonIcon.color = isOn ? unPressedImageColor : pressedImageColor;
        var sprite = isOn ? onSprite : offSprite;
        if (sprite is not null) buttonIcon.sprite = sprite;
        if (buttonText is not null) buttonText.color = isOn ? Color.white : new Color(1f, 1f, 1f, 0.6f);
    }

    protected override void OnDestroy()
    {
        clickEvent = null;
        if (listening && curButton is { IsAlive: true }) curButton.onClick.RemoveListener(OnClick);
        listening = false;
    }
}
