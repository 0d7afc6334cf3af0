using System.Numerics;
using Linefront.Engine.Mathematics;

namespace Linefront.Engine.Tweening;

/// <summary>
/// Tween shortcuts on <see cref="Transform"/>. Each tween has the transform as its target (so
/// <c>Tween.Kill(transform)</c> stops them), belongs to the transform's world and ends if the object is destroyed.
/// </summary>
public static class TransformTweens
{
    public static Tweener DOMove(this Transform t, Vector3 endValue, float duration) =>
        Make(t, new ValueTweener<Vector3, Vector3Ops>(R(t), () => t.position, v => t.position = v, endValue, duration));

    public static Tweener DOMoveX(this Transform t, float endValue, float duration) =>
        Make(t, new ValueTweener<float, FloatOps>(R(t), () => t.position.X, v => t.position = t.position with { X = v }, endValue, duration));

    public static Tweener DOMoveY(this Transform t, float endValue, float duration) =>
        Make(t, new ValueTweener<float, FloatOps>(R(t), () => t.position.Y, v => t.position = t.position with { Y = v }, endValue, duration));

    public static Tweener DOMoveZ(this Transform t, float endValue, float duration) =>
        Make(t, new ValueTweener<float, FloatOps>(R(t), () => t.position.Z, v => t.position = t.position with { Z = v }, endValue, duration));

    public static Tweener DOLocalMove(this Transform t, Vector3 endValue, float duration) =>
        Make(t, new ValueTweener<Vector3, Vector3Ops>(R(t), () => t.localPosition, v => t.localPosition = v, endValue, duration));

    public static Tweener DOLocalMoveX(this Transform t, float endValue, float duration) =>
        Make(t, new ValueTweener<float, FloatOps>(R(t), () => t.localPosition.X, v => t.localPosition = t.localPosition with { X = v }, endValue, duration));

    public static Tweener DOLocalMoveY(this Transform t, float endValue, float duration) =>
        Make(t, new ValueTweener<float, FloatOps>(R(t), () => t.localPosition.Y, v => t.localPosition = t.localPosition with { Y = v }, endValue, duration));

    public static Tweener DOLocalMoveZ(this Transform t, float endValue, float duration) =>
        Make(t, new ValueTweener<float, FloatOps>(R(t), () => t.localPosition.Z, v => t.localPosition = t.localPosition with { Z = v }, endValue, duration));

    /// <summary>Tweens the local scale.</summary>
    public static Tweener DOScale(this Transform t, Vector3 endValue, float duration) =>
        Make(t, new ValueTweener<Vector3, Vector3Ops>(R(t), () => t.localScale, v => t.localScale = v, endValue, duration));

    /// <summary>Tweens the local scale to the same value on every axis.</summary>
    public static Tweener DOScale(this Transform t, float endValue, float duration) => t.DOScale(new Vector3(endValue), duration);

    public static Tweener DOScaleX(this Transform t, float endValue, float duration) =>
        Make(t, new ValueTweener<float, FloatOps>(R(t), () => t.localScale.X, v => t.localScale = t.localScale with { X = v }, endValue, duration));

    public static Tweener DOScaleY(this Transform t, float endValue, float duration) =>
        Make(t, new ValueTweener<float, FloatOps>(R(t), () => t.localScale.Y, v => t.localScale = t.localScale with { Y = v }, endValue, duration));

    public static Tweener DOScaleZ(this Transform t, float endValue, float duration) =>
        Make(t, new ValueTweener<float, FloatOps>(R(t), () => t.localScale.Z, v => t.localScale = t.localScale with { Z = v }, endValue, duration));

    /// <summary>Turns the world rotation to Euler angles <paramref name="endValue"/> (degrees) as <paramref name="mode"/> says.</summary>
    public static Tweener DORotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Make(t, new RotationTweener(R(t), t, local: false, endValue, duration, mode));

    public static Tweener DOLocalRotate(this Transform t, Vector3 endValue, float duration, RotateMode mode = RotateMode.Fast) =>
        Make(t, new RotationTweener(R(t), t, local: true, endValue, duration, mode));

    public static Tweener DORotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        Make(t, new ValueTweener<Quaternion, QuaternionOps>(R(t), () => t.rotation, v => t.rotation = v, endValue, duration));

    public static Tweener DOLocalRotateQuaternion(this Transform t, Quaternion endValue, float duration) =>
        Make(t, new ValueTweener<Quaternion, QuaternionOps>(R(t), () => t.localRotation, v => t.localRotation = v, endValue, duration));

    /// <summary>Turns to face <paramref name="worldPoint"/> as seen from where the transform is now (Y up).</summary>
    public static Tweener DOLookAt(this Transform t, Vector3 worldPoint, float duration)
    {
        var direction = worldPoint - t.position;
        var end = direction.LengthSquared() < 1e-12f ? t.rotation : Rotations.LookRotation(direction, Vector3.UnitY);
        return t.DORotateQuaternion(end, duration);
    }

    /// <summary>Punches the local position by <paramref name="punch"/> and springs back.</summary>
    public static Tweener DOPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Make(t, VibrationTweener.Punch(R(t), () => t.localPosition, v => t.localPosition = v, punch, duration, vibrato, elasticity));

    /// <summary>Punches the local scale by <paramref name="punch"/> and springs back.</summary>
    public static Tweener DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Make(t, VibrationTweener.Punch(R(t), () => t.localScale, v => t.localScale = v, punch, duration, vibrato, elasticity));

    /// <summary>Punches the local rotation by Euler angles <paramref name="punch"/> (degrees) and springs back.</summary>
    public static Tweener DOPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var (get, set) = EulerOffset(t);
        return Make(t, VibrationTweener.Punch(R(t), get, set, punch, duration, vibrato, elasticity));
    }

    public static Tweener DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.DOShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> on each axis (cosmetic randomness).</summary>
    public static Tweener DOShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Make(t, VibrationTweener.Shake(R(t), () => t.localPosition, v => t.localPosition = v, strength, duration, vibrato, randomness, fadeOut));

    public static Tweener DOShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        t.DOShakeScale(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tweener DOShakeScale(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Make(t, VibrationTweener.Shake(R(t), () => t.localScale, v => t.localScale = v, strength, duration, vibrato, randomness, fadeOut));

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees about each axis.</summary>
    public static Tweener DOShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var (get, set) = EulerOffset(t);
        return Make(t, VibrationTweener.Shake(R(t), get, set, strength, duration, vibrato, randomness, fadeOut));
    }

    /// <summary>Jumps the world position to <paramref name="endValue"/> in <paramref name="numJumps"/> hops of <paramref name="jumpPower"/>.</summary>
    public static JumpTweener DOJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        Make(t, new JumpTweener(R(t), () => t.position, v => t.position = v, endValue, jumpPower, numJumps, duration));

    public static JumpTweener DOLocalJump(this Transform t, Vector3 endValue, float jumpPower, int numJumps, float duration) =>
        Make(t, new JumpTweener(R(t), () => t.localPosition, v => t.localPosition = v, endValue, jumpPower, numJumps, duration));

    /// <summary>
    /// Moves the world position along <paramref name="path"/> (starting from where the transform is when the tween
    /// starts), at constant speed; <paramref name="resolution"/> sub-steps per segment measure a curved path.
    /// </summary>
    public static PathTweener DOPath(this Transform t, Vector3[] path, float duration, PathType pathType = PathType.Linear, int resolution = 10) =>
        Make(t, new PathTweener(R(t), t, local: false, path, duration, pathType, resolution));

    public static PathTweener DOLocalPath(this Transform t, Vector3[] path, float duration, PathType pathType = PathType.Linear, int resolution = 10) =>
        Make(t, new PathTweener(R(t), t, local: true, path, duration, pathType, resolution));

    /// <summary>Kills this transform's tweens; returns how many.</summary>
    public static int DOKill(this Transform t, bool complete = false) => R(t).Kill(t, complete);

    /// <summary>Completes this transform's finite tweens; returns how many.</summary>
    public static int DOComplete(this Transform t) => R(t).Complete(t);

    private static TweenRunner R(Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        return t.gameObject.world.Tweens;
    }

    private static T Make<T>(Transform t, T tween) where T : Tween => tween.SetTarget(t);

    /// <summary>An Euler-degree offset on top of the local rotation read when the tween starts.</summary>
    private static (Func<Vector3> Get, Action<Vector3> Set) EulerOffset(Transform t)
    {
        var baseRotation = Quaternion.Identity;
        return (() =>
        {
            baseRotation = t.localRotation;
            return Vector3.Zero;
        }, v => t.localRotation = Quaternion.Normalize(baseRotation * Rotations.Euler(v)));
    }
}
