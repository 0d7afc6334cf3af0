/*
 * Takes the program from its options to an exit code. Run makes the checks that can refuse a
 * start, from the data folder to the window itself, then hands over to RunWindow, which builds the
 * services and the world, starts the demo or the game and loops until the window closes, the game
 * quits or a limit from the options is reached. Leaving the loop leads to one last tick and a
 * save. The raylib objects are locals of RunWindow, so they are disposed before Run closes the
 * window they depend on.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Core;
using Linefront.Desktop.Audio;
using Linefront.Desktop.Cli;
using Linefront.Desktop.Demo;
using Linefront.Desktop.Platform;
using Linefront.Desktop.Rendering;
using Linefront.Desktop.Rendering.Models;
using Linefront.Desktop.Rendering.Ui;
using Linefront.Engine;
using Linefront.Engine.Assets;
using Linefront.Engine.Audio;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Platform;
using Linefront.Engine.Randomness;
using Linefront.Engine.Storage;
using Linefront.Engine.UI;
using Other;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using UiRenderer = Linefront.Desktop.Rendering.Ui.UiRenderer;

namespace Linefront.Desktop.Host;

/// <summary>
/// The desktop shell: opens the window, composes the engine world with the desktop's services (store, assets,
/// audio, haptics, fonts, browser), starts the game (or the showcase scene) and runs the frame: input, one tick
/// with the real frame time, then drawing. Nothing of the game lives here.
/// </summary>
internal sealed class DesktopHost
{
    public const string Title = "Linefront";
    public const string StoreFileName = "prefs.json";
    public const string LogFileName = "Linefront.log";

    /// <summary>Exit code of a start refused because another instance has the data folder.</summary>
    public const int FolderInUseExitCode = 3;

    private readonly DesktopOptions options;
    /// <summary>
    /// Kept between frames so its capacity is reused; DrawFrame empties and refills it.
    /// </summary>
    private readonly List<UiDrawCommand> uiCommands = [];

    public DesktopHost(DesktopOptions options) => this.options = options;

    /// <summary>
    /// Returns 1 when the folder, the display or the window fails, FolderInUseExitCode when the
    /// folder is held, and otherwise the result of RunWindow.
    /// </summary>
    public int Run()
    {
        var dataDir = DataFolder.Resolve(options.DataDirectory);
        // Refused before any play or window: a folder that cannot be written, or no display to open the window on.
        if ((DataFolderProbe.Problem(dataDir) ?? DisplayCheck.Problem()) is { } problem)
        {
            // Written straight to the error stream because the log gets its sinks only in
            // StartLogging, which needs a writable folder.
            Console.Error.WriteLine($"Linefront: {problem}");
            return 1;
        }
        // Declared before the lock, so it is disposed after it and the refusal below can still
        // reach the log file.
        using var fileLog = StartLogging(dataDir);
        // One instance per data folder: two would save over each other.
        using var folderLock = DataFolderLock.TryAcquire(dataDir, out var heldBy);
        if (heldBy is not null)
        {
            Log.Error($"Linefront is already running with the data folder {dataDir} ({heldBy}). Close it, or start this one with another --data-dir.");
            return FolderInUseExitCode;
        }

        var traceLevel = options.LogLevel == LogLevel.Debug ? TraceLogLevel.Info : TraceLogLevel.Warning;
        Raylib.SetTraceLogLevel(traceLevel);
        var flags = ConfigFlags.ResizableWindow;
        // Multisampling has to be chosen before the window exists, while SoftwareRenderer.Check
        // runs only once it is open; hence the question about what is remembered for this data
        // folder.
        if (!options.NoMsaa && !SoftwareRenderer.RememberedSoftware(dataDir)) flags |= ConfigFlags.Msaa4xHint;
        if (!options.Uncapped) flags |= ConfigFlags.VSyncHint;
        // raylib reads these hints when it creates the window, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(flags);
        // The fonts' rasterising needs no window: it runs while the window opens.
        var fontPreparation = FontSet.StartPreparing();
        Raylib.InitWindow(options.Width, options.Height, Title);
        // InitWindow returns nothing, so success has to be asked for separately.
        if (!Raylib.IsWindowReady())
        {
            var display = Environment.GetEnvironmentVariable("DISPLAY");
            // On this path no FontSet will take over the preparation, so it is given up here.
            fontPreparation.Abandon();
            Log.Error($"Could not open a window (DISPLAY={(string.IsNullOrEmpty(display) ? "not set" : display)}). " +
                      "Run Linefront on a desktop session, or under a virtual display: xvfb-run -a dotnet run --project src/Desktop");
            return 1;
        }

        // The finally block runs after RunWindow has disposed its locals, also when it throws, so
        // textures and fonts are released while the graphics context still exists.
        try
        {
            var software = SoftwareRenderer.Check(dataDir, flags.HasFlag(ConfigFlags.Msaa4xHint));
            return RunWindow(dataDir, traceLevel, fontPreparation, software);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Sets the level before the sinks and the first message. The caller owns the returned sink and
    /// must dispose it.
    /// </summary>
    private FileLogSink StartLogging(string dataDir)
    {
        Log.MinimumLevel = options.LogLevel;
#pragma warning disable RS0030 // the log's time stamps are the one use of the wall clock in the shell
        var file = new FileLogSink(Path.Combine(dataDir, LogFileName), () => DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
#pragma warning restore RS0030
        Log.SetSinks(new ConsoleLogSink(), file);
        Log.Info($"Linefront desktop, data in {dataDir}");
        return file;
    }

    /// <summary>
    /// Needs an open window. Returns 2 when the input script cannot be read, 1 when the requested
    /// screenshot fails, otherwise 0.
    /// </summary>
    private int RunWindow(string dataDir, TraceLogLevel traceLevel, FontSet.Preparation fontPreparation, bool softwareRenderer)
    {
        Raylib.SetWindowMinSize(WindowLimits.MinWidth, WindowLimits.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not "close"
        WindowIcon.Apply();
        if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        // Zero means no cap to raylib. The 60 is only a starting value: the loop replaces it when
        // the game's targetFrameRate differs.
        var targetFps = options.Uncapped ? 0 : 60;
        Raylib.SetTargetFPS(targetFps);

        // These locals are disposed in reverse order, so the world goes before the audio, fonts,
        // scene renderer and textures it was running with.
        using var textures = new TextureLibrary(oneMipLevel: softwareRenderer);
        using var scene = new SceneRenderer(BuiltInModels.CreateRegistry(), textures);
        using var fonts = new FontSet(fontPreparation);
        using var icons = new IconLibrary();
        var ui = new UiRenderer(fonts, icons);
        using var audio = new RaylibAudio(options.Mute, traceLevel);

        var store = new FileKeyValueStore(Path.Combine(dataDir, StoreFileName));
        IRandom random = options.Seed is { } seed ? new SeededRandom(seed) : SeededRandom.Unseeded();
        IAssetSource assets = FileAssetSource.ForApplication();
        // Wrapped before the world is built, because the world is given its asset source in the
        // constructor.
        if (options.Stress is not null) assets = StressRun.WithStressLevel(assets);
        using var world = new World(store, assets, random);
        world.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        world.Screen.fullScreen = options.Fullscreen;
        // Starts from the same value as the window and world.Screen above, so the three agree
        // before the first frame.
        var windowRequests = new WindowRequests(options.Fullscreen);
        // Poll calls back from the frame loop, outside world.Tick, so the report has to enter the
        // world through RunInside.
        var browser = new BrowserLauncher(url => world.RunInside(() => world.Application.ReportUrlNotOpened(url)));
        world.Application.UrlOpener = browser.Open;
        world.Services.Set<IAudioBackend>(audio);
        world.Services.Set<IHaptics>(new LogHaptics());
        world.Services.Set<ITextMeasurer>(ui.Measurer);
        // The connectivity check's GET; hosts without it (the harness) report no network.
        using var web = new HttpWebRequests();
        world.Services.Set<IWebRequests>(web);

        InputScript? script = null;
        // Loaded before the game starts, so an unreadable script ends the run without any play.
        if (options.ScriptPath is { } scriptPath)
        {
            try
            {
                script = InputScript.Load(scriptPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                Log.Error($"Could not read the script: {e.Message}");
                return 2;
            }
        }

        // Stays null in demo mode; the script and the startup probe are then handed null.
        GameComposition? composition = null;
        StressRun? stress = null;
        if (options.Demo)
        {
            // An explicit page wins, then the page belonging to the requested appearance, then
            // page 0.
            var page = options.DemoPage ?? (options.Appearance is { } look ? DemoPages.PageOf(look) : 0);
            world.RunInside(() => DemoPages.Start(world, page, options.DemoWarriors));
        }
        else
        {
            world.RunInside(() =>
            {
                // Must come first in this block: the developer screen, the helper components and
                // the stress run below all use the composition it returns.
                composition = GameEntry.Start(world, new GameLaunchOptions
                {
                    DataDirectory = dataDir,
                    StartLevelIndex = options.StartLevel,
                    Appearance = options.Appearance,
                    EnvironmentIndex = options.EnvironmentIndex,
                    Seed = options.Seed,
                    InstantAds = options.InstantAds,
                    KeepWindow = options.Fullscreen || options.SizeFromCommandLine,
                });
                if (options.OpenScreen is { } screen) UI.Windows.DeveloperScreens.Open(composition, screen);
                if (options.Play)
                    new GameObject("DeveloperPlay").AddComponent(new DeveloperPlay { Composition = composition, AutoRoutes = options.AutoRoutes });
                if (options.DevKeys) new GameObject("DeveloperKeys").AddComponent(new DeveloperKeys { Composition = composition });
                if (options.Stress is { } warriors) stress = StressRun.Begin(composition, warriors);
            });
        }
        var startup = new StartupProbe();

        var input = new RaylibInput();
        var times = new FrameTimes(warmupFrames: 30);
        var stats = new RenderStats();
        var frames = 0;
        var exitCode = 0;
        var delta = 0f;
        while (true)
        {
            if (Raylib.WindowShouldClose())
            {
                Log.Info("Window closed.");
                break;
            }
            // The script, the input and the browser check precede the tick, so what they bring in
            // is there for this frame's tick. The frame number passed is 0 on the first pass.
            script?.Apply(world, composition, frames);
            input.Poll(world);
            browser.Poll();
            // Caps a long frame: after a 2 s stall the game advances 0.1 s instead of jumping. A
            // fixed delta is used as given, without the cap.
            delta = options.FixedDelta ?? MathF.Min(Raylib.GetFrameTime(), 0.1f);
            times.BeginPhase();
            world.Tick(delta);
            times.EndTick();
            // Follows the tick so that window changes asked for during it take effect before this
            // frame is drawn.
            windowRequests.Apply(world);
            audio.Update();

            // A negative targetFrameRate such as -1 becomes 0, raylib's value for no cap.
            var wanted = options.Uncapped ? 0 : Math.Max(0, world.Application.targetFrameRate);
            if (wanted != targetFps)
            {
                targetFps = wanted;
                Raylib.SetTargetFPS(targetFps);
            }

            times.BeginPhase();
            Raylib.BeginDrawing();
            DrawFrame(world, scene, ui, fonts, ref stats, times);
            // Flushes the batched geometry now, so its submission counts as drawing time and not
            // as part of the wait in EndDrawing.
            Rlgl.DrawRenderBatchActive();
            times.EndDraw();
            frames++;
            // The counter has already been raised, so a limit of 1 ends the run after the first
            // frame. The screenshot must precede EndDrawing, which swaps the buffer away.
            var lastFrame = options.Frames is { } n && frames >= n;
            if (lastFrame && options.ScreenshotPath is { } shot && !SaveScreenshot(shot)) exitCode = 1;
            Raylib.EndDrawing();
            // Placed after EndDrawing so the frame length includes the swap and any wait for the
            // frame cap.
            times.Mark();
            var ready = startup.AfterFrame(composition);
            if (stress is not null) LogStressRate(stress, times);

            if (world.Application.isQuitting || lastFrame || (ready && options.QuitWhenReady)) break;
        }

        // Quitting is an event of the game: it saves in its handlers during this last tick.
        world.Input.Enqueue(InputEvent.QuitRequest());
        // If the window closes before the first frame, delta is still 0; the floor of 1/60 s gives
        // the last tick some time to run with.
        world.Tick(options.FixedDelta ?? MathF.Max(delta, 1f / 60f));
        // Saving follows the tick, so values stored by the quit handlers are included.
        store.Save();
        // There is no summary when the run ended within the 30 warm-up frames.
        if (times.Summary() is { } summary) Log.Info($"Frame time: {summary}; last frame drew {stats.Instances} model instances in {stats.DrawCalls} draw calls.");
        return exitCode;
    }

    /// <summary>
    /// Stopwatch time in seconds at which the last stress line was logged.
    /// </summary>
    private double stressLogged;

    /// <summary>Once a second of real time: the frame rate of the last half second, and the swarm.</summary>
    private void LogStressRate(StressRun stress, FrameTimes times)
    {
        var now = Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
        if (now - stressLogged < 1.0) return;
        stressLogged = now;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Stress: {times.RecentFps:F1} fps with {stress.Living} living warriors"));
    }

    /// <summary>
    /// Draws back to front: scene, interface, then the frame rate overlay. The stats go by
    /// reference because RunWindow reports them after the loop.
    /// </summary>
    private void DrawFrame(World world, SceneRenderer scene, UiRenderer ui, FontSet fonts, ref RenderStats stats, FrameTimes times)
    {
        var camera = world.MainCamera;
        if (camera is not null && camera.isActiveAndEnabled)
        {
            var bg = camera.backgroundColor;
            // Channels are expected in 0 to 1 and the cast truncates, so 0.5 becomes 127. The
            // camera's alpha is ignored.
            Raylib.ClearBackground(new RlColor((byte)(bg.r * 255), (byte)(bg.g * 255), (byte)(bg.b * 255), (byte)255));
            scene.Draw(world, camera, ref stats);
        }

        uiCommands.Clear();
        world.Services.Get<IUiDrawSource>()?.CollectDrawCommands(uiCommands);
        stats.UiCommands = uiCommands.Count;
        var reg = world.Rendering;
        // An interface without a scene, such as a menu, still has commands and so keeps the splash
        // away.
        var nothingDrawn = camera is null || (reg.MeshRenderers.Count == 0 && reg.LineRenderers.Count == 0 && reg.ParticleEffects.Count == 0);
        if (nothingDrawn && uiCommands.Count == 0) DrawSplash(fonts);
        ui.Draw(uiCommands, Raylib.GetScreenHeight());

        if (options.ShowFps)
        {
            var text = string.Create(CultureInfo.InvariantCulture,
                $"{times.RecentFps:F0} fps  {stats.Instances} instances  {stats.DrawCalls} draws  {stats.Particles} particles");
            // The box starts 6 pixels left of the text and is 12 wider, leaving an equal margin on
            // both sides.
            Raylib.DrawRectangle(6, 6, Raylib.MeasureText(text, 18) + 12, 26, new RlColor(0, 0, 0, 150));
            Raylib.DrawText(text, 12, 10, 18, new RlColor(255, 255, 255, 255));
        }
    }

    /// <summary>Shown while there is nothing else to see: before the game's first scene, or while a level loads.</summary>
    private static void DrawSplash(FontSet fonts)
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        Raylib.ClearBackground(new RlColor(140, 191, 153, 255));
        // The outer colour is the background with zero alpha, so the glow fades out without a
        // visible edge.
        Raylib.DrawCircleGradient(w / 2, h / 2, MathF.Max(w, h) * 0.6f, new RlColor(170, 214, 178, 255), new RlColor(140, 191, 153, 0));
        // Scales with the tighter side: 1080x1920 gives 150 and 540x960 gives 75, while 200x200
        // would give about 16 and is raised to 28.
        var size = MathF.Max(28f, MathF.Min(w / 1080f, h / 1920f) * 150f);
        var font = fonts.Bold;
        var spacing = fonts.Spacing(size);
        var tw = Raylib.MeasureTextEx(font, Title, size, spacing).X;
        var pos = new Vector2((w - tw) / 2f, h / 2f - size * 0.6f);
        // The dark copy is drawn first, shifted down by 5% of the size, to serve as a shadow under
        // the white title.
        Raylib.DrawTextEx(font, Title, pos + new Vector2(0, size * 0.05f), size, spacing, new RlColor(30, 70, 45, 110));
        Raylib.DrawTextEx(font, Title, pos, size, spacing, new RlColor(255, 255, 255, 255));
        // Starting 1.3 sizes left of the middle centres a bar 2.6 sizes wide; at size 150 it
        // measures 390 by 24.
        var bar = new Rectangle(w / 2f - size * 1.3f, h / 2f + size * 0.7f, size * 2.6f, size * 0.16f);
        Raylib.DrawRectangleRounded(bar, 1f, 8, new RlColor(59, 130, 246, 255));
        Raylib.DrawRectangleRounded(bar with { Width = bar.Width * 0.45f }, 1f, 8, new RlColor(239, 68, 68, 255));
    }

    /// <summary>
    /// Call between BeginDrawing and EndDrawing. Failures are logged and returned as false, which
    /// RunWindow turns into exit code 1.
    /// </summary>
    private static bool SaveScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            // For a root path GetDirectoryName gives null; the ArgumentNullException that follows
            // is an ArgumentException and is caught below.
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // Read the finished back buffer before it is swapped away.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            var ok = Raylib.ExportImage(image, full);
            // Frees the pixel memory only; the local struct keeps its width and height for the
            // message below.
            Raylib.UnloadImage(image);
            if (ok) Log.Info($"Screenshot saved to {full} ({image.Width}x{image.Height}).");
            else Log.Error($"Could not write the screenshot {full}.");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Could not write the screenshot {path}: {e.Message}");
            return false;
        }
    }
}
