using Linefront.Engine.Diagnostics;

namespace Linefront.Desktop.Cli;

/// <summary>What the command line asked for; defaults are the normal game in a 540 × 960 window.</summary>
internal sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Saves and logs; null for the user's data folder.</summary>
    public string? DataDirectory { get; init; }

    public bool Fullscreen { get; init; }
    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>The size came from --size: it wins over the window size the game restores.</summary>
    public bool SizeFromCommandLine { get; init; }
    public int? StartLevel { get; init; }
    public int? Seed { get; init; }

    /// <summary>Art set to play (and show in the showcase) instead of the saved one.</summary>
    public Core.AppearanceType? Appearance { get; init; }

    /// <summary>Environment index to play instead of the saved one.</summary>
    public int? EnvironmentIndex { get; init; }

    /// <summary>Start the loaded level at once, without the main screen.</summary>
    public bool Play { get; init; }

    /// <summary>Start the level and give every side's houses a first route (pictures of a level in play).</summary>
    public bool AutoRoutes { get; init; }

    /// <summary>F5 switches the art set and F6 the environment while playing.</summary>
    public bool DevKeys { get; init; }

    /// <summary>Print a console.json from a password, secret and salt read on standard input, then exit.</summary>
    public bool EncipherPassword { get; init; }

    /// <summary>PNG written after <see cref="Frames"/> frames, then the program ends.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before ending (with or without a screenshot); null runs until closed.</summary>
    public int? Frames { get; init; }

    public bool Demo { get; init; }
    public int DemoWarriors { get; init; } = 60;

    /// <summary>Showcase page to open; null opens the page of <see cref="Appearance"/>, or the first.</summary>
    public int? DemoPage { get; init; }

    /// <summary>Seconds per frame for the engine instead of the measured frame time (reproducible pictures).</summary>
    public float? FixedDelta { get; init; }

    /// <summary>No frame-rate cap and no vertical sync (measuring).</summary>
    public bool Uncapped { get; init; }

    public bool ShowFps { get; init; }


    /// <summary>Draw without 4× multisampling (software renderers, slow machines).</summary>
    public bool NoMsaa { get; init; }
    public bool Mute { get; init; }
    public bool InstantAds { get; init; }

    /// <summary>A script of timed touches to stage the window (developer option).</summary>
    public string? ScriptPath { get; init; }

    /// <summary>A screen to open once the first level is built (developer option).</summary>
    public string? OpenScreen { get; init; }

    /// <summary>Play the stress level with about this many living warriors (measuring).</summary>
    public int? Stress { get; init; }

    /// <summary>Quit after the first frame of the game's first screen (measuring start-up).</summary>
    public bool QuitWhenReady { get; init; }
    public LogLevel LogLevel { get; init; } = LogLevel.Info;
}
