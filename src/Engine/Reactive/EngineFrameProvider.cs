using Linefront.Engine.Diagnostics;
using R3;

namespace Linefront.Engine.Reactive;

/// <summary>
/// An R3 frame provider driven by one phase of our frame loop. <c>Observable.EveryValueChanged(x, f, provider)</c>
/// over it delivers the current value at once and then at most once per frame, after Update.
/// </summary>
public sealed class EngineFrameProvider : FrameProvider
{
    private readonly Func<long> frameCount;
    private IFrameRunnerWorkItem?[] items = new IFrameRunnerWorkItem?[64];
    private int count;
    private bool running;

    public EngineFrameProvider(Func<long> frameCount) => this.frameCount = frameCount;

    public int RegisteredCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < count; i++) if (items[i] is not null) n++;
            return n;
        }
    }

    public override long GetFrameCount() => frameCount();

    public override void Register(IFrameRunnerWorkItem callback)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = callback;
    }

    /// <summary>Runs every registered item once; items registered during the run start on the next run.</summary>
    internal void Run()
    {
        if (running) return;
        running = true;
        var frame = frameCount();
        var n = count;
        var holes = false;
        for (var i = 0; i < n; i++)
        {
            var item = items[i];
            if (item is null) continue;
            bool keep;
            try
            {
                keep = item.MoveNext(frame);
            }
            catch (Exception e)
            {
                Log.Exception(e, "A per-frame observer failed and was removed");
                keep = false;
            }
            if (!keep)
            {
                items[i] = null;
                holes = true;
            }
        }
        if (holes) Compact();
        running = false;
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < count; r++)
        {
            var item = items[r];
            if (item is null) continue;
            items[w++] = item;
        }
        Array.Clear(items, w, count - w);
        count = w;
    }
}
