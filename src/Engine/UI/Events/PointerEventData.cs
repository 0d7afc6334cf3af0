using System.Numerics;

namespace Linefront.Engine.UI;

/// <summary>
/// The state of the touch as the UI sees it, handed to every pointer handler. One instance per event system is
/// reused, so handlers must copy what they want to keep.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(UiEventSystem eventSystem) => this.eventSystem = eventSystem;

    public UiEventSystem eventSystem { get; }

    /// <summary>Current touch position, screen pixels (origin lower left).</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the last event, screen pixels.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the touch went down.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>Wheel steps of a scroll event.</summary>
    public Vector2 scrollDelta { get; internal set; }

    public PointerButton button { get; internal set; } = PointerButton.Left;

    /// <summary>The topmost widget under the touch (the graphic that was hit).</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }

    /// <summary>The widget the touch is over, as told by enter and exit.</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>The widget that received the touch down (and will receive the up).</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The graphic that was hit when the touch went down.</summary>
    public GameObject? rawPointerPress { get; internal set; }

    /// <summary>The widget being dragged, if a drag handler was under the touch.</summary>
    public GameObject? pointerDrag { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>Cleared once a drag of another widget starts: lifting the touch then clicks nothing.</summary>
    public bool eligibleForClick { get; set; }

    /// <summary>True: a drag starts only past the threshold; drag targets may clear it when the touch goes down.</summary>
    public bool useDragThreshold { get; set; } = true;

    public int clickCount { get; internal set; }
}
