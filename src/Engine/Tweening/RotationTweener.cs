/*
 * Turns a transform from the rotation it has at Capture to one worked out from the given Euler
 * angles. Capture stores start and end both as quaternions and as Euler angles, and ChangeLength
 * and Apply then use the form their mode needs. Apply computes each pose from those stored values,
 * not from the transform's current rotation, so frames build up no drift.
 */
using System.Numerics;
using Linefront.Engine.Mathematics;

namespace Linefront.Engine.Tweening;

/// <summary>Turns a transform towards Euler angles in one of the <see cref="RotateMode"/>s.</summary>
internal sealed class RotationTweener : Tweener
{
    private readonly Transform transform;
    private readonly bool local;
    /// <summary>
    /// An end rotation or, for a relative tween and in the two add modes, an amount to add.
    /// </summary>
    private readonly Vector3 given;
    private readonly RotateMode mode;
    private Quaternion startRotation;
    private Quaternion endRotation;
    private Vector3 startEuler;
    private Vector3 endEuler;

    public RotationTweener(TweenRunner runner, Transform transform, bool local, Vector3 endValue, float duration, RotateMode mode)
        : base(runner, duration)
    {
        this.transform = transform;
        this.local = local;
        given = endValue;
        this.mode = mode;
    }

    private protected override void Capture()
    {
        startRotation = local ? transform.localRotation : transform.rotation;
        startEuler = Rotations.ToEuler(startRotation);
        endEuler = isRelative ? startEuler + given : given;
        // Only Fast uses this; the right-hand factor turns about the start rotation's own axes.
        endRotation = isRelative ? Quaternion.Normalize(startRotation * Rotations.Euler(given)) : Rotations.Euler(given);
    }

    private protected override float ChangeLength() => mode switch
    {
        RotateMode.Fast => Rotations.Angle(startRotation, endRotation),
        RotateMode.FastBeyond360 => (endEuler - startEuler).Length(),
        _ => given.Length(),
    };

    private protected override void Apply(float progress, int loop)
    {
        var k = IncrementalLoops(loop);
        Quaternion q;
        switch (mode)
        {
            case RotateMode.Fast:
                // Using the stored end at exactly 1 avoids Slerp's rounding.
                q = progress == 1f ? endRotation : Quaternion.Slerp(startRotation, endRotation, progress);
                if (k > 0) q = QuaternionOps.Add(q, QuaternionOps.Scale(QuaternionOps.Subtract(endRotation, startRotation), k));
                break;
            case RotateMode.FastBeyond360:
                // From 0 to 720 with progress 0.25 and k = 1, the angle is 720 * 1.25 = 900
                // degrees.
                q = Rotations.Euler(startEuler + (endEuler - startEuler) * (progress + k));
                break;
            case RotateMode.LocalAxisAdd:
                q = Quaternion.Normalize(startRotation * Rotations.Euler(given * (progress + k)));
                break;
            default:
                // With the offset on the left it turns about world axes, or the parent's when
                // local.
                q = Quaternion.Normalize(Rotations.Euler(given * (progress + k)) * startRotation);
                break;
        }
        if (local) transform.localRotation = q;
        else transform.rotation = q;
    }
}
