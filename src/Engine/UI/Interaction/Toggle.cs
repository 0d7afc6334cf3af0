namespace Linefront.Engine.UI;

/// <summary>
/// An on/off widget: a click flips <see cref="isOn"/> (a toggle of a group without switch-off stays on) and raises
/// <see cref="onValueChanged"/>. Its <see cref="graphic"/> (the check mark) shows only while on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOnValue = true;
    private ToggleGroup? groupValue;
    private Graphic? graphicValue;

    public UiEvent<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => isOnValue;
        set => Set(value, sendCallback: true, fromGroup: false);
    }

    /// <summary>Shown while on (the check mark).</summary>
    public Graphic? graphic
    {
        get => graphicValue;
        set
        {
            if (graphicValue is not null && graphicValue != value) graphicValue.stateAlpha = 1f;
            graphicValue = value;
            ShowState();
        }
    }

    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            if (groupValue == value) return;
            groupValue?.Unregister(this);
            groupValue = value;
            if (value is not null && isActiveAndEnabled) value.Register(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, sendCallback: false, fromGroup: false);

    /// <summary>The group switching this toggle off because another came on (or all off).</summary>
    internal void SetFromGroup(bool value, bool sendCallback) => Set(value, sendCallback, fromGroup: true);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        if (!isActiveAndEnabled || !IsInteractable()) return;
        isOn = !isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        groupValue?.Register(this);
        ShowState();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        groupValue?.Unregister(this);
    }

    private void Set(bool value, bool sendCallback, bool fromGroup)
    {
        if (isOnValue == value) return;
        // The toggle that is on in a group that must keep one on cannot be switched off by itself.
        if (!value && !fromGroup && groupValue is { allowSwitchOff: false } g && isActiveAndEnabled && g.Toggles.Contains(this)) return;
        isOnValue = value;
        if (value && groupValue is not null && isActiveAndEnabled) groupValue.NotifyToggleOn(this, sendCallback);
        ShowState();
        if (sendCallback) onValueChanged.Invoke(value);
    }

    private void ShowState()
    {
        if (graphicValue is not null) graphicValue.stateAlpha = isOnValue ? 1f : 0f;
    }
}
