/*
 * Checks that a warmed-up tween runner ticks without allocating managed memory. One thousand
 * endless tweens of eight shapes are started in a headless world, and the runner is then ticked
 * directly, without running whole frames. A first batch of ticks absorbs one-time allocations, and
 * an equal second batch is measured with the thread's allocation counter.
 */
using System.Numerics;
using Linefront.Engine.Tweening;
using Linefront.Testing;

namespace Linefront.Engine.Tests.Tweening;

public class TweenRunnerAllocationTests
{
    [Fact]
    public void Ticking_a_thousand_running_tweens_of_every_kind_allocates_nothing()
    {
        using var h = new HeadlessWorld();
        var sink = 0f;
        for (var i = 0; i < 1000; i++)
        {
            var t = new GameObject("t" + i).transform;
            // The remainder spreads the loop evenly, 125 tweens per arm. Every arm loops with -1,
            // so none finishes and the final count must still be 1000.
            Tween made = (i % 8) switch
            {
                0 => t.DOMove(new Vector3(i, 1, 2), 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo),
                1 => t.DOScale(2f, 0.3f).SetLoops(-1, LoopType.Restart).SetEase(Ease.OutBack),
                2 => Tween.To(() => sink, v => sink = v, 5f, 0.7f).SetLoops(-1, LoopType.Incremental).SetUpdate(true),
                3 => t.DOJump(new Vector3(3, 0, 3), 2f, 2, 0.9f).SetLoops(-1, LoopType.Yoyo).SetEase(AnimationCurve.EaseInOut(0, 0, 1, 1)),
                4 => t.DOPath([new(1, 0, 0), new(1, 0, 1), new(0, 1, 1)], 1.1f, PathType.CatmullRom).SetLookAt(0.1f).SetLoops(-1),
                5 => t.DOLocalRotate(new Vector3(0, 0, -360), 1f, RotateMode.LocalAxisAdd).SetLoops(-1),
                6 => t.DOPunchScale(new Vector3(0.2f), 0.5f).SetLoops(-1).OnUpdate(() => sink += 1f),
                _ => Tween.Sequence()
                    .Append(t.DOMoveX(1, 0.2f)).Join(t.DOScaleY(2, 0.1f)).AppendInterval(0.1f).AppendCallback(() => sink -= 1f)
                    .SetLoops(-1, LoopType.Yoyo),
            };
            Assert.True(made.IsActive);
        }
        var runner = h.World.Tweens;
        // 300 ticks of 1/60 s cover five seconds, while the longest single pass lasts 1.1 s, so
        // loop ends are also reached before measuring starts.
        for (var i = 0; i < 300; i++) runner.Tick(1f / 60f, 1f / 60f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++) runner.Tick(1f / 60f, 1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(1000, runner.ActiveCount);
    }
}
