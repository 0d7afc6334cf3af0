using System.Numerics;

namespace Linefront.Engine.Platform;

/// <summary>
/// The input of the current frame. The desktop (mouse) and the test harness (simulated drags) both fill the same
/// queue with <see cref="Enqueue"/>; at the start of each frame queued events are applied in order. A touch going
/// down and up in the same frame is split over two frames, so game code always sees the down and the up.
/// </summary>
public sealed class InputState
{
    private readonly Queue<InputEvent> queue = new();

    public bool touchDown { get; private set; }
    public bool touchHeld { get; private set; }
    public bool touchUp { get; private set; }

    /// <summary>Last known touch position in screen pixels (origin lower left).</summary>
    public Vector2 touchPosition { get; private set; }

    public bool backPressed { get; private set; }

    /// <summary>Characters typed this frame ("" when none); backspace arrives as '\b' and enter as '\n'.</summary>
    public string inputString { get; private set; } = "";

    /// <summary>Mouse wheel steps this frame (y positive away from the user).</summary>
    public Vector2 scrollDelta { get; private set; }

    /// <summary>Number of touches on the screen (0 or 1).</summary>
    public int touchCount => touchHeld || touchDown ? 1 : 0;

    /// <summary>
    /// Set by the UI event system when the current touch began on an interactive widget: the map must ignore it.
    /// </summary>
    public bool touchOverUI { get; set; }

    public int PendingEvents => queue.Count;

    // One bit per KeyCode: the keys that went down this frame.
    private int keysDown;

    /// <summary>True in the frame a command key went down.</summary>
    public bool GetKeyDown(KeyCode key) => key != KeyCode.None && (keysDown & (1 << (int)key)) != 0;

    /// <summary>True when any command key went down this frame.</summary>
    public bool anyKeyDown => keysDown != 0;

    public void Enqueue(InputEvent e) => queue.Enqueue(e);

    internal void BeginFrame(ApplicationEvents app, ScreenState screen)
    {
        touchDown = false;
        touchUp = false;
        backPressed = false;
        inputString = "";
        scrollDelta = Vector2.Zero;
        keysDown = 0;
        var sawEdge = false;
        while (queue.Count > 0)
        {
            var e = queue.Peek();
            var edge = e.Kind is InputEventKind.TouchDown or InputEventKind.TouchUp;
            if (edge && sawEdge) break; // leave the second edge for the next frame
            queue.Dequeue();
            switch (e.Kind)
            {
                case InputEventKind.TouchDown:
                    sawEdge = true;
                    touchDown = true;
                    touchHeld = true;
                    touchOverUI = false;
                    touchPosition = e.Position;
                    break;
                case InputEventKind.TouchMove:
                    touchPosition = e.Position;
                    break;
                case InputEventKind.TouchUp:
                    sawEdge = true;
                    if (touchHeld) touchUp = true;
                    touchHeld = false;
                    touchPosition = e.Position;
                    break;
                case InputEventKind.Back:
                    backPressed = true;
                    break;
                case InputEventKind.Focus:
                    app.SetFocus(e.Flag);
                    break;
                case InputEventKind.Pause:
                    app.SetPause(e.Flag);
                    break;
                case InputEventKind.Quit:
                    app.Quit();
                    break;
                case InputEventKind.Resize:
                    screen.SetSize(e.Width, e.Height);
                    break;
                case InputEventKind.Text:
                    // Several key events in one frame are rare; only then is a new string made.
                    if (!string.IsNullOrEmpty(e.Text)) inputString = inputString.Length == 0 ? e.Text : inputString + e.Text;
                    break;
                case InputEventKind.Scroll:
                    scrollDelta += e.Position;
                    break;
                case InputEventKind.Key:
                    if (e.Key is > KeyCode.None and <= KeyCode.F11) keysDown |= 1 << (int)e.Key;
                    break;
            }
        }
    }

    public bool GetMouseButtonDown(int button) => button == 0 && touchDown;
    public bool GetMouseButton(int button) => button == 0 && touchHeld;
    public bool GetMouseButtonUp(int button) => button == 0 && touchUp;
    public Vector3 mousePosition => new(touchPosition, 0f);
}
