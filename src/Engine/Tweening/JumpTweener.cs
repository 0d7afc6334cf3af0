using System.Numerics;

namespace Linefront.Engine.Tweening;

/// <summary>
/// A jump arc: the position travels in a straight line from the start to the end while hopping
/// <c>jumpPower · |sin(π · numJumps · e)|</c> above that line (e is the eased progress). Start and end are exact.
/// The arc can be read at any time with <see cref="Tween.Goto"/> (which moves the target) or <see cref="Sample"/>.
/// </summary>
public sealed class JumpTweener : Tweener
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 given;
    private Vector3 start;
    private Vector3 end;

    internal JumpTweener(TweenRunner runner, Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float jumpPower, int numJumps, float duration)
        : base(runner, duration)
    {
        this.getter = getter;
        this.setter = setter;
        given = endValue;
        JumpPower = jumpPower;
        NumJumps = Math.Max(1, numJumps);
    }

    /// <summary>Height of each hop above the straight line.</summary>
    public float JumpPower { get; }

    public int NumJumps { get; }

    /// <summary>Where the jump starts (read when it starts).</summary>
    public Vector3 StartValue
    {
        get
        {
            EnsureStarted();
            return start;
        }
    }

    public Vector3 EndValue
    {
        get
        {
            EnsureStarted();
            return end;
        }
    }

    /// <summary>
    /// The position at normalised time <paramref name="normalizedTime"/> (0..1, eased like the tween) without moving
    /// anything. Reads the start position now if the jump has not started yet.
    /// </summary>
    public Vector3 Sample(float normalizedTime)
    {
        EnsureStarted();
        return PositionAt(EaseAt(Math.Clamp(normalizedTime, 0f, 1f)));
    }

    private protected override void Capture()
    {
        start = getter();
        end = isRelative ? start + given : given;
    }

    private protected override float ChangeLength() => Vector3.Distance(start, end);

    private protected override void Apply(float progress, int loop)
    {
        var p = PositionAt(progress);
        var extra = IncrementalLoops(loop);
        if (extra > 0) p += (end - start) * extra;
        setter(p);
    }

    private Vector3 PositionAt(float e)
    {
        var line = start * (1f - e) + end * e;
        if (e <= 0f || e >= 1f) return line;
        line.Y += JumpPower * MathF.Abs(MathF.Sin(MathF.PI * NumJumps * e));
        return line;
    }
}
