using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Assets;
using Linefront.Engine.Audio;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Platform;
using Linefront.Engine.Randomness;
using Linefront.Engine.Storage;

namespace Linefront.Testing;

/// <summary>
/// A world that runs the frame loop with a chosen delta and draws nothing, with fakes for the store, input and
/// randomness. Simulated input goes through the same queue the desktop's mouse fills.
/// </summary>
public sealed class HeadlessWorld : IDisposable
{
    private readonly IDisposable? logScope;

    public HeadlessWorld(int seed = 12345, float frameDelta = 1f / 60f, IAssetSource? assets = null, IKeyValueStore? store = null, bool captureLog = true)
    {
        FrameDelta = frameDelta;
        Store = store ?? new MemoryKeyValueStore();
        Random = new SeededRandom(seed);
        World = new World(Store, assets ?? new MemoryAssetSource(), Random);
        World.Screen.SetSize(1080, 1920);
        World.Application.UrlOpener = OpenedUrls.Add;
        World.Services.Set<IAudioBackend>(Audio);
        World.Services.Set<IHaptics>(Haptics);
        if (captureLog) logScope = Log.CaptureOnThisThread(LogLines);
    }

    public World World { get; }
    public IKeyValueStore Store { get; }
    public SeededRandom Random { get; }
    public RecordingAudio Audio { get; } = new();
    public RecordingHaptics Haptics { get; } = new();

    /// <summary>Seconds of real time per frame for <see cref="RunFrames"/> and <see cref="RunUntil"/>.</summary>
    public float FrameDelta { get; set; }

    /// <summary>Every log line written on this thread while the world lives.</summary>
    public CapturingLogSink LogLines { get; } = new();

    /// <summary>Addresses the game asked to open in a browser.</summary>
    public List<string> OpenedUrls { get; } = [];

    public int FrameCount => World.Time.frameCount;

    public void Tick() => World.Tick(FrameDelta);

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++) World.Tick(FrameDelta);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when <paramref name="maxFrames"/> ran out.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Tick(FrameDelta);
        }
        return condition();
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real time.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameDelta));

    public void Enqueue(InputEvent e) => World.Input.Enqueue(e);

    /// <summary>
    /// Presses, moves over <paramref name="moveFrames"/> frames, rests <paramref name="holdFrames"/> frames and
    /// releases, in screen pixels (origin lower left).
    /// </summary>
    public void DragScreen(Vector2 from, Vector2 to, int moveFrames = 8, int holdFrames = 0)
    {
        Enqueue(InputEvent.Down(from));
        Tick();
        for (var i = 1; i <= moveFrames; i++)
        {
            Enqueue(InputEvent.Move(Vector2.Lerp(from, to, i / (float)moveFrames)));
            Tick();
        }
        for (var i = 0; i < holdFrames; i++) Tick();
        Enqueue(InputEvent.Up(to));
        Tick();
    }

    /// <summary>Clicks a screen point (down on one frame, up on the next).</summary>
    public void ClickScreen(Vector2 at)
    {
        Enqueue(InputEvent.Down(at));
        Tick();
        Enqueue(InputEvent.Up(at));
        Tick();
    }

    public void PressBack()
    {
        Enqueue(InputEvent.BackKey());
        Tick();
    }

    public void SetFocus(bool focused)
    {
        Enqueue(InputEvent.FocusChanged(focused));
        Tick();
    }

    public void Dispose()
    {
        World.Dispose();
        logScope?.Dispose();
    }
}
