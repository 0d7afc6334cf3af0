using Linefront.Engine.Mathematics;

namespace Linefront.Engine.UI;

/// <summary>
/// Base of the interactive widgets: tracks whether the touch is over it and pressing it, is
/// <see cref="IsInteractable"/> only while <see cref="interactable"/> and every canvas group above allows it,
/// and tints its <see cref="targetGraphic"/> by state (normal, highlighted, pressed, disabled). Pointer events
/// reach it whether or not it is interactable; the widgets act only when it is. Subscribers of
/// <see cref="PointerDown"/> and the other events hear every touch, as press animations need.
/// </summary>
public class Selectable : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactableValue = true;
    private ColorBlock colorsValue = ColorBlock.defaultColorBlock;
    private SelectableTransition transitionValue = SelectableTransition.ColorTint;
    private Graphic? targetGraphicValue;
    private bool targetGraphicSet;

    public bool interactable
    {
        get => interactableValue;
        set
        {
            if (interactableValue == value) return;
            interactableValue = value;
            RefreshState();
        }
    }

    public SelectableTransition transition
    {
        get => transitionValue;
        set
        {
            transitionValue = value;
            RefreshState();
        }
    }

    public ColorBlock colors
    {
        get => colorsValue;
        set
        {
            colorsValue = value;
            RefreshState();
        }
    }

    /// <summary>The graphic tinted by state; the graphic on the same object unless set.</summary>
    public Graphic? targetGraphic
    {
        get => targetGraphicSet ? targetGraphicValue : GetComponent<Graphic>();
        set
        {
            var old = targetGraphic;
            if (old is not null && old != value) old.stateTint = Color.white;
            targetGraphicValue = value;
            targetGraphicSet = true;
            RefreshState();
        }
    }

    public bool isPointerInside { get; private set; }
    public bool isPointerDown { get; private set; }
    public SelectionState currentSelectionState { get; private set; }

    public event Action<PointerEventData>? PointerDown;
    public event Action<PointerEventData>? PointerUp;
    public event Action<PointerEventData>? PointerEnter;
    public event Action<PointerEventData>? PointerExit;

    /// <summary>True while <see cref="interactable"/> and no canvas group above switches interaction off.</summary>
    public bool IsInteractable() => interactableValue && CanvasGroup.AllowsInteraction(transform);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        isPointerDown = true;
        RefreshState();
        PointerDown?.Invoke(eventData);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        isPointerDown = false;
        RefreshState();
        PointerUp?.Invoke(eventData);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        RefreshState();
        PointerEnter?.Invoke(eventData);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        RefreshState();
        PointerExit?.Invoke(eventData);
    }

    protected internal override void OnEnable()
    {
        UiSystem.Ensure(world).AddSelectable(this);
        RefreshState();
    }

    protected internal override void OnDisable()
    {
        UiSystem.Ensure(world).RemoveSelectable(this);
        isPointerDown = false;
        isPointerInside = false;
        var g = targetGraphic;
        if (g is not null) g.stateTint = Color.white;
    }

    /// <summary>Re-reads the state and applies its tint.</summary>
    internal void RefreshState()
    {
        if (!IsAttached) return;
        var state = !IsInteractable() ? SelectionState.Disabled
            : isPointerDown && isPointerInside ? SelectionState.Pressed
            : isPointerInside ? SelectionState.Highlighted
            : SelectionState.Normal;
        currentSelectionState = state;
        var g = targetGraphic;
        if (g is null) return;
        if (transitionValue != SelectableTransition.ColorTint)
        {
            g.stateTint = Color.white;
            return;
        }
        var c = state switch
        {
            SelectionState.Disabled => colorsValue.disabledColor,
            SelectionState.Pressed => colorsValue.pressedColor,
            SelectionState.Highlighted => colorsValue.highlightedColor,
            _ => colorsValue.normalColor,
        };
        g.stateTint = c * colorsValue.colorMultiplier;
    }
}
