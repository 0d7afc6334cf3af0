namespace Linefront.Engine.Platform;

/// <summary>The application's focus, pause and quit, as the platform reports them.</summary>
public sealed class ApplicationEvents
{
    public bool isFocused { get; private set; } = true;
    public bool isPaused { get; private set; }
    public bool isQuitting { get; private set; }

    /// <summary>Frames per second the game asks for; the desktop honours it.</summary>
    public int targetFrameRate { get; set; } = 60;

    /// <summary>Opens a web address in the user's browser; set by the host (tests record, the desktop launches).</summary>
    public Action<string>? UrlOpener { get; set; }

    public event Action<bool>? FocusChanged;
    public event Action<bool>? PauseChanged;

    /// <summary>Raised once when the application is about to close; saves run here.</summary>
    public event Action? Quitting;

    /// <summary>Raised with the address when the host could not open it in a browser (the game tells the player).</summary>
    public event Action<string>? UrlNotOpened;

    /// <summary>The host reports, on the game thread, that <paramref name="url"/> could not be opened.</summary>
    public void ReportUrlNotOpened(string url) => UrlNotOpened?.Invoke(url);

    internal void SetFocus(bool focused)
    {
        if (isFocused == focused) return;
        isFocused = focused;
        FocusChanged?.Invoke(focused);
    }

    internal void SetPause(bool paused)
    {
        if (isPaused == paused) return;
        isPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    /// <summary>Asks the host to close: raises <see cref="Quitting"/> once; the host ends the loop after the frame.</summary>
    public void Quit()
    {
        if (isQuitting) return;
        isQuitting = true;
        Quitting?.Invoke();
    }

    public void OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Diagnostics.Log.Warning($"Refused to open \"{url}\": only http and https addresses are opened.");
            return;
        }
        UrlOpener?.Invoke(uri.AbsoluteUri);
    }
}
