using System.Numerics;

namespace Linefront.Engine.Platform;

public enum InputEventKind
{
    TouchDown = 0,
    TouchMove = 1,
    TouchUp = 2,
    Back = 3,
    Focus = 4,
    Pause = 5,
    Quit = 6,
    Resize = 7,

    /// <summary>Characters typed on the keyboard (<see cref="InputEvent.Text"/>); backspace is '\b', enter is '\n'.</summary>
    Text = 8,

    /// <summary>The mouse wheel turned; <see cref="InputEvent.Position"/> holds the steps (y positive away from the user).</summary>
    Scroll = 9,

    /// <summary>A command key went down (<see cref="InputEvent.Key"/>); reported once per press.</summary>
    Key = 10,
}

/// <summary>
/// One thing the platform reports: the mouse (the one touch) in screen pixels with the origin at the lower left,
/// the back key, focus and pause changes, a quit request, a new screen size, typed text, a wheel turn or a command key.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, bool Flag = false, int Width = 0, int Height = 0, string? Text = null,
    KeyCode Key = KeyCode.None)
{
    public static InputEvent Down(Vector2 p) => new(InputEventKind.TouchDown, p);
    public static InputEvent Move(Vector2 p) => new(InputEventKind.TouchMove, p);
    public static InputEvent Up(Vector2 p) => new(InputEventKind.TouchUp, p);
    public static InputEvent BackKey() => new(InputEventKind.Back);
    public static InputEvent FocusChanged(bool focused) => new(InputEventKind.Focus, Flag: focused);
    public static InputEvent PauseChanged(bool paused) => new(InputEventKind.Pause, Flag: paused);
    public static InputEvent QuitRequest() => new(InputEventKind.Quit);
    public static InputEvent Resized(int width, int height) => new(InputEventKind.Resize, Width: width, Height: height);
    public static InputEvent Typed(string text) => new(InputEventKind.Text, Text: text);
    public static InputEvent Scrolled(Vector2 steps) => new(InputEventKind.Scroll, steps);
    public static InputEvent KeyDown(KeyCode key) => new(InputEventKind.Key, Key: key);
}
