/*
 * Forwards static input, screen and application calls to the state objects of World.Current.
 * Nothing is stored here, so a change of the current world redirects the next call. Input values
 * change when InputState.BeginFrame applies queued events, so they hold steady between those
 * calls.
 */
using System.Numerics;
using Linefront.Engine.Mathematics;

namespace Linefront.Engine;

/// <summary>Static view of the current world's input, as game code expects it.</summary>
public static class Input
{
    private static Platform.InputState State => World.Current.Input;

    /// <summary>
    /// Only button 0 maps to the touch; any other number gives false. The down and up flags are
    /// cleared by the next BeginFrame, while GetMouseButton stays true as long as the touch is
    /// held.
    /// </summary>
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    public static Vector3 mousePosition => State.mousePosition;
    public static int touchCount => State.touchCount;
    public static bool backKeyDown => State.backPressed;
    public static bool GetKeyDown(Platform.KeyCode key) => State.GetKeyDown(key);
}

/// <summary>Static view of the current world's screen.</summary>
public static class Screen
{
    private static Platform.ScreenState State => World.Current.Screen;

    public static int width => State.width;
    public static int height => State.height;
    public static Rect safeArea => State.safeArea;
    public static float dpi => State.dpi;

    public static bool fullScreen
    {
        get => State.fullScreen;
        set => State.fullScreen = value;
    }

    /// <summary>
    /// Records a request, with each side raised to at least 1. Screen.width and height keep their
    /// old values until SetSize reports the new size.
    /// </summary>
    public static void SetResolution(int width, int height, bool fullscreen) => State.SetResolution(width, height, fullscreen);
}

/// <summary>Static view of the current world's application state.</summary>
public static class Application
{
    private static Platform.ApplicationEvents State => World.Current.Application;

    public static bool isFocused => State.isFocused;

    public static int targetFrameRate
    {
        get => State.targetFrameRate;
        set => State.targetFrameRate = value;
    }

    public static void Quit() => State.Quit();
    public static void OpenURL(string url) => State.OpenURL(url);
}
