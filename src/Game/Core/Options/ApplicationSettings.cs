namespace Core;

/// <summary>
/// The player's options, one JSON record in the local store beside the progress: volumes from 0 to 100, full
/// screen, the last window size (0 until the window was resized), the language ("" for the services' default) and
/// the stronger side patterns.
/// </summary>
public sealed class ApplicationSettings
{
    public const int MaxVolume = 100;

    public int musicVolume = MaxVolume;
    public int soundVolume = MaxVolume;
    public bool fullscreen;
    public int windowWidth;
    public int windowHeight;
    public string language = "";
    public bool strongPatterns;

    public ApplicationSettings Copy() => (ApplicationSettings)MemberwiseClone();
}
