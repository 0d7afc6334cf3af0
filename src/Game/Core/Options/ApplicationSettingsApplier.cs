using Linefront.Engine;
using Linefront.Engine.Audio;
using Linefront.Engine.Platform;
using R3;
using Tolmar.Localization;
using Tolmar.Wrapper;

namespace Core;

/// <summary>
/// Puts the options into effect on the world: the music and effect volumes on the audio output, full screen and
/// the window size on the screen, the stronger side patterns on the renderer and the language on the texts, at
/// start and on every change. It also keeps the window size the player leaves the window at (saved a moment after
/// the last resize, not on every step of a drag) and turns F11 into the full-screen switch.
/// </summary>
public sealed class ApplicationSettingsApplier : IDisposable
{
    /// <summary>Real seconds after the last resize before the size is saved.</summary>
    public const float WindowSizeSaveDelay = 0.5f;

    private readonly World world;
    private readonly ApplicationSettingsProvider settings;
    private readonly IDisposable keys;
    private readonly string defaultLanguage;
    private float sizeSaveDue = -1f;
    private int pendingWidth;
    private int pendingHeight;

    public ApplicationSettingsApplier(World world, ApplicationSettingsProvider settings, bool keepWindow)
    {
        this.world = world;
        this.settings = settings;
        defaultLanguage = TolmarWrapper.Settings.Language;
        Apply();
        if (!keepWindow)
        {
            if (settings.WindowSize is { } size) world.Screen.SetResolution(size.Width, size.Height, settings.Fullscreen);
            else world.Screen.fullScreen = settings.Fullscreen;
        }
        settings.Changed += Apply;
        world.Screen.SizeChanged += OnSizeChanged;
        world.Application.Quitting += SavePendingSize;
        keys = Observable.EveryUpdate(world.UpdateFrames).Subscribe(this, static (_, a) => a.Update());
    }

    private void Apply()
    {
        if (world.Services.Get<IAudioBackend>() is { } audio)
        {
            audio.MusicVolume = settings.MusicVolume / (float)ApplicationSettings.MaxVolume;
            audio.EffectsVolume = settings.SoundVolume / (float)ApplicationSettings.MaxVolume;
        }
        world.Rendering.strongPatterns = settings.StrongPatterns;
        world.Screen.fullScreen = settings.Fullscreen;
        var language = settings.Language.Length > 0 ? settings.Language : defaultLanguage;
        if (TolmarWrapper.Providers?.LocalizationManager?.Provider is LocalizationControllerLocal local && local.Language != language)
            local.SetLanguage(language);
    }

    private void OnSizeChanged(int width, int height)
    {
        if (world.Screen.fullScreen) return;
        pendingWidth = width;
        pendingHeight = height;
        sizeSaveDue = world.Time.realtimeSinceStartup + WindowSizeSaveDelay;
    }

    private void Update()
    {
        if (world.Input.GetKeyDown(KeyCode.F11)) settings.SetFullscreen(!settings.Fullscreen);
        if (sizeSaveDue < 0f || world.Time.realtimeSinceStartup < sizeSaveDue) return;
        SavePendingSize();
    }

    private void SavePendingSize()
    {
        if (sizeSaveDue < 0f) return;
        sizeSaveDue = -1f;
        settings.SetWindowSize(pendingWidth, pendingHeight);
    }

    public void Dispose()
    {
        settings.Changed -= Apply;
        world.Screen.SizeChanged -= OnSizeChanged;
        world.Application.Quitting -= SavePendingSize;
        keys.Dispose();
    }
}
