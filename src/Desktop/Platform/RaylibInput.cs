using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Platform;
using Raylib_cs;

namespace Linefront.Desktop.Platform;

/// <summary>
/// Turns the window's input into the engine's input events: the left mouse button is the one touch (positions
/// with the origin at the lower left), Escape is the back key, focus and minimising are focus and pause, and a new
/// window size is a resize; P, Space, 1 to 3 and F11 are command keys.
/// </summary>
internal sealed class RaylibInput
{
    private bool held;
    private Vector2 lastPosition = new(float.NaN);
    private bool focused = true;
    private bool minimized;
    private int width;
    private int height;

    public void Poll(World world)
    {
        var input = world.Input;
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        if (w != width || h != height)
        {
            width = w;
            height = h;
            input.Enqueue(InputEvent.Resized(w, h));
        }

        var nowFocused = Raylib.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            Linefront.Engine.Diagnostics.Log.Debug($"Window focus {(nowFocused ? "gained" : "lost")}.");
            input.Enqueue(InputEvent.FocusChanged(nowFocused));
        }
        var nowMinimized = Raylib.IsWindowMinimized();
        if (nowMinimized != minimized)
        {
            minimized = nowMinimized;
            input.Enqueue(InputEvent.PauseChanged(nowMinimized));
        }

        var mouse = Raylib.GetMousePosition();
        var p = ToScreen(mouse, h);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            held = true;
            lastPosition = p;
            input.Enqueue(InputEvent.Down(p));
        }
        else if (held && p != lastPosition)
        {
            lastPosition = p;
            input.Enqueue(InputEvent.Move(p));
        }
        // A press and release within one frame still gives the game a down and an up (the queue splits them).
        if (held && (Raylib.IsMouseButtonReleased(MouseButton.Left) || !Raylib.IsMouseButtonDown(MouseButton.Left)))
        {
            held = false;
            input.Enqueue(InputEvent.Up(p));
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) input.Enqueue(InputEvent.BackKey());
        PollCommandKeys(input);

        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) input.Enqueue(InputEvent.Scrolled(wheel));
        PollTyping(input);
    }

    // Text fields (the console's password) read typed characters; backspace and enter arrive as '\b' and '\n'.
    // PERF: nothing is allocated unless a key was typed this frame.
    private readonly System.Text.StringBuilder typed = new();

    private void PollTyping(Linefront.Engine.Platform.InputState input)
    {
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (c < 0x10000) typed.Append((char)c);
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) typed.Append('\b');
        if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)) typed.Append('\n');
        if (typed.Length == 0) return;
        input.Enqueue(InputEvent.Typed(typed.ToString()));
        typed.Clear();
    }

    private static readonly (KeyboardKey Key, KeyCode Code)[] CommandKeys =
    [
        (KeyboardKey.P, KeyCode.P), (KeyboardKey.Space, KeyCode.Space),
        (KeyboardKey.One, KeyCode.Alpha1), (KeyboardKey.Two, KeyCode.Alpha2), (KeyboardKey.Three, KeyCode.Alpha3),
        (KeyboardKey.Kp1, KeyCode.Alpha1), (KeyboardKey.Kp2, KeyCode.Alpha2), (KeyboardKey.Kp3, KeyCode.Alpha3),
        (KeyboardKey.F11, KeyCode.F11),
    ];

    // The game's command keys (pause, speed, full screen) as key events; their characters still arrive as text.
    private static void PollCommandKeys(InputState input)
    {
        foreach (var (key, code) in CommandKeys)
            if (Raylib.IsKeyPressed(key)) input.Enqueue(InputEvent.KeyDown(code));
    }

    /// <summary>Window pixels (origin upper left) to screen points (origin lower left).</summary>
    public static Vector2 ToScreen(Vector2 windowPixel, int windowHeight) =>
        new(windowPixel.X, windowHeight - windowPixel.Y);
}
