/*
 * Measures what a frame of the engine core costs with no game code in it. Run fills a headless
 * world with spinning behaviours, looping tweens and value watches, lets it warm up, then ticks it
 * through two separate stretches, one for times and one for allocated bytes. During each tick the
 * Changer raises the watched values, and the subscriptions on the world's update frames count the
 * changes they see. The load must still be whole after the last tick, otherwise Run throws before
 * it adds a row.
 */
using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Tweening;
using Linefront.Testing;
using R3;

namespace Linefront.Bench;

/// <summary>
/// The engine core under a steady load: 10,000 updating behaviours, 1,000 endless tweens (position, scale, number)
/// and 1,000 every-value-changed watches whose values change every few frames. Reports time per frame (median and
/// p99) and bytes allocated per frame after warm-up, which must be 0.
/// </summary>
public sealed class EngineFrameBench : IBench
{
    private const int Behaviours = 10_000;
    private const int Tweens = 1_000;
    private const int Watches = 1_000;
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 3_000;

    public string Name => "engine-frame";

    public string Description => "frame time and allocations: 10k behaviours, 1k tweens, 1k R3 watches";

    /// <summary>A little float work per frame, like a warrior's step.</summary>
    private sealed class Spinner : MonoBehaviour
    {
        public float Angle;
        public float Speed;

        protected internal override void Update()
        {
            Angle += Speed * Time.deltaTime;
            // One subtraction is enough: speeds start at 10 to 59 degrees a second, so a step of
            // 1/60 s stays under one degree.
            if (Angle > 360f) Angle -= 360f;
            Speed = Speed * 0.999f + MathF.Sin(Angle * 0.01f) * 0.001f;
        }
    }

    /// <summary>A watched value that changes every <see cref="Period"/> frames.</summary>
    private sealed class Watched
    {
        public int Value;
        public int Period;
    }

    /// <summary>Changes the watched values; runs in Update like the game code that owns them.</summary>
    private sealed class Changer : MonoBehaviour
    {
        public Watched[] Items = [];

        protected internal override void Update()
        {
            var frame = Time.frameCount;
            foreach (var w in Items)
                if (frame % w.Period == 0) w.Value++;
        }
    }

    public void Run(BenchReport report)
    {
        using var h = new HeadlessWorld(seed: 1, frameDelta: 1f / 60f, captureLog: false);
        var world = h.World;

        for (var i = 0; i < Behaviours; i++)
        {
            var s = new GameObject("spinner" + i).AddComponent<Spinner>();
            s.Speed = 10f + i % 50;
        }

        // Every third tween writes a slot of its own: the last is i = 998, slot 332, which fits in
        // the 334 elements.
        var numbers = new float[Tweens / 3 + 1];
        for (var i = 0; i < Tweens; i++)
        {
            var t = new GameObject("tweened" + i).transform;
            var duration = 0.5f + i % 10 * 0.1f;
            switch (i % 3)
            {
                case 0:
                    t.DOMove(new Vector3(i % 9 - 4, 0, i % 17 - 8), duration).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
                    break;
                case 1:
                    t.DOScale(1.5f, duration).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack);
                    break;
                default:
                    // Declared inside the loop body, so each pair of lambdas captures its own
                    // slot.
                    var slot = i / 3;
                    Tween.To(() => numbers[slot], v => numbers[slot] = v, 100f, duration).SetLoops(-1, LoopType.Restart);
                    break;
            }
        }

        var watched = new Watched[Watches];
        var seen = 0L;
        var subscriptions = new List<IDisposable>(Watches);
        for (var i = 0; i < Watches; i++)
        {
            // Periods run from 2 to 6 frames, so the changes are spread out and some frames change
            // far more values than others.
            watched[i] = new Watched { Period = 2 + i % 5 };
            subscriptions.Add(Observable.EveryValueChanged(watched[i], x => x.Value, world.UpdateFrames).Subscribe(_ => seen++));
        }
        new GameObject("changer").AddComponent<Changer>().Items = watched;

        // 600 frames are 10 s of game time; the longest tween lasts 1.4 s, so each has looped
        // several times before measuring starts.
        h.RunFrames(WarmupFrames);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection reclaims objects that the finalizers have just released.
        GC.Collect();

        var times = Measure.Times(MeasuredFrames, h.Tick);
        var bytes = Measure.BytesPerCall(MeasuredFrames, h.Tick);

        // The tweens loop without end, so a lower count means the measured load shrank and the
        // times would look too good.
        if (world.Tweens.ActiveCount != Tweens) throw new InvalidOperationException($"expected {Tweens} running tweens, found {world.Tweens.ActiveCount}");
        // The extra one is the Changer.
        if (world.Behaviours.UpdateCount != Behaviours + 1) throw new InvalidOperationException("behaviours stopped updating");
        if (seen < Watches) throw new InvalidOperationException("the watches saw nothing");

        const string load = "10k behaviours + 1k tweens + 1k watches";
        report.Add(Name, load, "frame time median", Measure.Median(times), "ms");
        report.Add(Name, load, "frame time p99", Measure.Percentile(times, 0.99), "ms");
        report.Add(Name, load, "allocated per frame", bytes, "bytes");

        // Ends the watches while the world still exists; it is disposed when the method returns.
        foreach (var s in subscriptions) s.Dispose();
    }
}
