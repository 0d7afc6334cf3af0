using System.Numerics;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Mathematics;

namespace Linefront.Engine.UI;

/// <summary>
/// Sends the touch to the widgets, once per frame right after input is read. The touch is tested against the
/// canvases from the top layer down (higher sorting order first, and within a canvas later siblings before
/// earlier ones and children before their parent); the first graphic that is a raycast target, not inside a
/// group that lets touches through and not clipped away, is hit. Handlers are looked up from the hit widget
/// upwards. A touch that goes down on any hit widget sets <see cref="Platform.InputState.touchOverUI"/>, so the
/// map ignores it. A click is a down and an up on the same widget, unless a drag of another widget started
/// in between. Enter and exit follow the touch (enter on down, exit when it leaves or is lifted).
/// </summary>
public sealed class UiEventSystem : IFrameSystem
{
    private static readonly Action<IPointerDownHandler, PointerEventData> down = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> up = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> click = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IPointerEnterHandler, PointerEventData> enter = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitHandler, PointerEventData> exit = static (h, e) => h.OnPointerExit(e);
    private static readonly Action<IInitializePotentialDragHandler, PointerEventData> initDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> beginDrag = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> drag = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> endDrag = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IScrollHandler, PointerEventData> scroll = static (h, e) => h.OnScroll(e);
    private static readonly Action<ISelectHandler, PointerEventData> select = static (h, e) => h.OnSelect(e);
    private static readonly Action<IDeselectHandler, PointerEventData> deselect = static (h, e) => h.OnDeselect(e);

    private readonly UiSystem ui;
    private readonly PointerEventData data;
    private GameObject? selected;
    private Vector2 lastPosition;
    private bool hasLastPosition;

    internal UiEventSystem(UiSystem ui)
    {
        this.ui = ui;
        data = new PointerEventData(this);
    }

    /// <summary>The event system of <paramref name="world"/>, set up on first use.</summary>
    public static UiEventSystem For(World world) => UiSystem.Ensure(world).EventSystem;

    /// <summary>Screen pixels the touch must move before a drag starts (and a click on something else is cancelled).</summary>
    public float pixelDragThreshold { get; set; } = 10f;

    /// <summary>The selected widget (a text field being edited), or null.</summary>
    public GameObject? currentSelectedGameObject => selected is { IsAlive: true } ? selected : null;

    /// <summary>The state of the touch as last delivered.</summary>
    public PointerEventData pointer => data;

    /// <summary>The screen point at the centre of <paramref name="widget"/>'s rectangle, for tests to click.</summary>
    public static Vector2 ScreenCenterOf(Component widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        var rt = widget as RectTransform ?? widget.gameObject.GetComponent<RectTransform>()
            ?? throw new ArgumentException($"'{widget.gameObject.name}' is not a widget (it has no RectTransform).", nameof(widget));
        return rt.GetScreenCenter();
    }

    /// <summary>The topmost widget that catches a touch at <paramref name="screenPoint"/>, or null.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        ui.UpdateLayout();
        var layers = ui.Layers;
        for (var i = layers.Count - 1; i >= 0; i--)
        {
            var c = layers[i];
            if (!c.isActiveAndEnabled) continue;
            if (!c.isRootCanvas && !CanvasGroup.InheritedBlocksRaycasts(c.transform)) continue;
            var hit = RaycastTree(c.rectTransform, screenPoint, null, c);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>True when a touch at <paramref name="screenPoint"/> would land on a widget.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint) => Raycast(screenPoint) is not null;

    /// <summary>The first active widget named <paramref name="name"/> in any canvas, top layer first; null if none.</summary>
    public RectTransform? Find(string name)
    {
        var layers = ui.Layers;
        for (var i = layers.Count - 1; i >= 0; i--)
        {
            if (!layers[i].isActiveAndEnabled) continue;
            var found = FindIn(layers[i].transform, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Makes <paramref name="go"/> the selected widget; the old one hears deselect, the new one select.</summary>
    public void SetSelectedGameObject(GameObject? go)
    {
        if (selected == go) return;
        var old = selected;
        selected = go;
        if (old is not null) Execute(old, deselect);
        if (go is not null) Execute(go, select);
    }

    /// <inheritdoc />
    public void Run(World world)
    {
        ui.UpdateLayout();
        var input = world.Input;
        var pos = input.touchPosition;
        // Before any input the position is only a default: it must not highlight whatever sits in the corner.
        var moved = hasLastPosition && pos != lastPosition;
        if (input.touchDown)
        {
            Press(pos, world);
        }
        else if (input.touchHeld || input.touchUp)
        {
            if (moved) Move(pos);
            if (input.touchUp) Release(pos);
        }
        else if (moved)
        {
            // A mouse moving with no button held: hover only.
            UpdateEnter(Raycast(pos));
        }
        if (input.scrollDelta != Vector2.Zero) Scroll(pos, input.scrollDelta);
        lastPosition = pos;
        hasLastPosition = true;
    }

    private void Press(Vector2 pos, World world)
    {
        data.position = pos;
        data.pressPosition = pos;
        data.delta = Vector2.Zero;
        data.eligibleForClick = true;
        data.useDragThreshold = true;
        data.dragging = false;
        data.button = PointerButton.Left;
        data.clickCount = 1;
        var hit = Raycast(pos);
        data.pointerCurrentRaycast = hit;
        if (hit is not null) world.Input.touchOverUI = true;
        UpdateEnter(hit);

        var selectTarget = GetEventHandler<ISelectHandler>(hit);
        if (selectTarget != currentSelectedGameObject) SetSelectedGameObject(selectTarget);

        var downTarget = GetEventHandler<IPointerDownHandler>(hit);
        if (downTarget is not null) Execute(downTarget, down);
        data.pointerPress = downTarget ?? GetEventHandler<IPointerClickHandler>(hit);
        data.rawPointerPress = hit;
        data.pointerDrag = GetEventHandler<IDragHandler>(hit);
        if (data.pointerDrag is not null) Execute(data.pointerDrag, initDrag);
    }

    private void Move(Vector2 pos)
    {
        data.delta = pos - lastPosition;
        data.position = pos;
        var hit = Raycast(pos);
        data.pointerCurrentRaycast = hit;
        UpdateEnter(hit);
        if (data.pointerDrag is null) return;
        if (!data.dragging)
        {
            var far = (pos - data.pressPosition).LengthSquared() >= pixelDragThreshold * pixelDragThreshold;
            if (data.useDragThreshold && !far) return;
            data.dragging = true;
            Execute(data.pointerDrag, beginDrag);
            if (data.pointerPress is not null && data.pointerPress != data.pointerDrag)
            {
                // Dragging a scroll view that holds the pressed button: the button is let go without a click.
                Execute(data.pointerPress, up);
                data.eligibleForClick = false;
                data.pointerPress = null;
                data.rawPointerPress = null;
            }
        }
        if (data.pointerDrag is not null) Execute(data.pointerDrag, drag);
    }

    private void Release(Vector2 pos)
    {
        data.position = pos;
        var hit = Raycast(pos);
        data.pointerCurrentRaycast = hit;
        var pressed = data.pointerPress;
        if (pressed is not null)
        {
            Execute(pressed, up);
            if (data.eligibleForClick && pressed == GetEventHandler<IPointerClickHandler>(hit)) Execute(pressed, click);
        }
        if (data.dragging && data.pointerDrag is not null) Execute(data.pointerDrag, endDrag);
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
        UpdateEnter(null);
    }

    private void Scroll(Vector2 pos, Vector2 delta)
    {
        var target = GetEventHandler<IScrollHandler>(Raycast(pos));
        if (target is null) return;
        data.scrollDelta = delta;
        Execute(target, scroll);
        data.scrollDelta = Vector2.Zero;
    }

    private void UpdateEnter(GameObject? hit)
    {
        var target = GetEventHandler<IPointerEnterHandler>(hit);
        var old = data.pointerEnter;
        if (target == old) return;
        data.pointerEnter = target;
        if (old is not null) Execute(old, exit);
        if (target is not null) Execute(target, enter);
    }

    private static GameObject? RaycastTree(RectTransform rt, Vector2 p, Rect? clip, Canvas layer)
    {
        if (rt.canvasGroup is { enabled: true, blocksRaycasts: false }) return null;
        var childClip = clip;
        if (rt.mask is { enabled: true }) childClip = Intersect(clip, rt.ScreenBounds());
        var t = rt.transform;
        if (childClip is null || childClip.Value.Contains(p))
        {
            for (var i = t.childCount - 1; i >= 0; i--)
            {
                var ct = t.GetChild(i);
                if (!ct.gameObject.activeSelf) continue;
                var crt = ct.gameObject.GetComponent<RectTransform>();
                if (crt is null) continue;
                if (crt.canvas is { enabled: true, overrideSorting: true } nested && nested != layer) continue;
                var hit = RaycastTree(crt, p, childClip, layer);
                if (hit is not null) return hit;
            }
        }
        if (rt.graphic is { enabled: true, raycastTarget: true } && (clip is null || clip.Value.Contains(p)) && Contains(rt, p))
            return rt.gameObject;
        return null;
    }

    internal static bool Contains(RectTransform rt, Vector2 screenPoint) =>
        rt.Affine.TryInverse(screenPoint, out var local) && rt.LocalRect.Contains(local);

    internal static Rect? Intersect(Rect? a, Rect b)
    {
        if (a is not { } r) return b;
        var min = Vector2.Max(r.position, b.position);
        var max = Vector2.Min(new Vector2(r.xMax, r.yMax), new Vector2(b.xMax, b.yMax));
        return Rect.FromMinMax(min, Vector2.Max(min, max));
    }

    private static RectTransform? FindIn(Transform t, string name)
    {
        if (!t.gameObject.activeSelf) return null;
        if (t.gameObject.name == name && t.gameObject.GetComponent<RectTransform>() is { } self) return self;
        for (var i = 0; i < t.childCount; i++)
        {
            var found = FindIn(t.GetChild(i), name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first object from <paramref name="go"/> upwards with a live component implementing <typeparamref name="T"/>.</summary>
    internal static GameObject? GetEventHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.transform; t is not null; t = t.parent)
            if (HasHandler<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is T && IsLive(list[i])) return true;
        return false;
    }

    private void Execute<T>(GameObject go, Action<T, PointerEventData> call) where T : class
    {
        var list = go.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not T h || !IsLive(list[i])) continue;
            try
            {
                call(h, data);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{typeof(T).Name} of {list[i]} failed");
            }
        }
    }

    private static bool IsLive(Component c) =>
        c is Behaviour b ? b.isActiveAndEnabled : !c.IsDestroyed && c.gameObject.activeInHierarchy;
}
