/*
 * Supplies the arithmetic that ValueTweener reaches through its TOps type argument, with one
 * stateless struct per value type. Add turns a relative value into an absolute end, Lerp produces
 * the value for each step, and Distance gives the length from which a speed-based duration is
 * worked out. Incremental loops chain Subtract, Scale and Add to shift the value by whole
 * multiples of the change, so these three must agree with each other.
 */
using System.Numerics;
using Linefront.Engine.Mathematics;

namespace Linefront.Engine.Tweening;

/// <summary>Arithmetic a value tween needs, as static members so the JIT specialises each value type (no boxing).</summary>
internal interface ITweenValueOps<T>
{
    /// <summary>Unclamped; exact at t = 0 and t = 1.</summary>
    static abstract T Lerp(T a, T b, float t);

    /// <summary>
    /// The order counts for rotations: a is the base value, b the change applied to it.
    /// </summary>
    static abstract T Add(T a, T b);
    /// <summary>
    /// The change that leads from b to a: Add(b, Subtract(a, b)) gives a again, apart from
    /// rounding.
    /// </summary>
    static abstract T Subtract(T a, T b);
    static abstract T Scale(T a, float k);
    static abstract float Distance(T a, T b);
}

internal readonly struct FloatOps : ITweenValueOps<float>
{
    /// <summary>
    /// Weighting both ends lands on b at t = 1, where a + (b - a) * t can miss: from 1e8 to 1 the
    /// float difference rounds to -1e8 and the result would be 0.
    /// </summary>
    public static float Lerp(float a, float b, float t) => a * (1f - t) + b * t;
    public static float Add(float a, float b) => a + b;
    public static float Subtract(float a, float b) => a - b;
    public static float Scale(float a, float k) => a * k;
    public static float Distance(float a, float b) => MathF.Abs(b - a);
}

internal readonly struct DoubleOps : ITweenValueOps<double>
{
    public static double Lerp(double a, double b, float t) => a * (1.0 - t) + b * t;
    public static double Add(double a, double b) => a + b;
    public static double Subtract(double a, double b) => a - b;
    public static double Scale(double a, float k) => a * k;
    public static float Distance(double a, double b) => (float)Math.Abs(b - a);
}

/// <summary>Whole numbers: interpolated as reals and rounded half to even, like Mathf.RoundToInt.</summary>
internal readonly struct IntOps : ITweenValueOps<int>
{
    /// <summary>
    /// The difference is taken in double, since b - a can overflow an int. Halfway from 0 to 5 is
    /// 2.5 and gives 2; halfway from 0 to 7 is 3.5 and gives 4.
    /// </summary>
    public static int Lerp(int a, int b, float t) => t == 1f ? b : (int)Math.Round(a + ((double)b - a) * t, MidpointRounding.ToEven);
    public static int Add(int a, int b) => a + b;
    public static int Subtract(int a, int b) => a - b;
    public static int Scale(int a, float k) => (int)Math.Round(a * (double)k, MidpointRounding.ToEven);
    /// <summary>
    /// Converting before subtracting keeps ends of opposite sign from wrapping around.
    /// </summary>
    public static float Distance(int a, int b) => Math.Abs((float)b - a);
}

internal readonly struct Vector2Ops : ITweenValueOps<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public static Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    public static Vector2 Scale(Vector2 a, float k) => a * k;
    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}

internal readonly struct Vector3Ops : ITweenValueOps<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public static Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    public static Vector3 Scale(Vector3 a, float k) => a * k;
    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}

internal readonly struct Vector4Ops : ITweenValueOps<Vector4>
{
    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) => a * (1f - t) + b * t;
    public static Vector4 Add(Vector4 a, Vector4 b) => a + b;
    public static Vector4 Subtract(Vector4 a, Vector4 b) => a - b;
    public static Vector4 Scale(Vector4 a, float k) => a * k;
    public static float Distance(Vector4 a, Vector4 b) => Vector4.Distance(a, b);
}

/// <summary>Colours are interpolated unclamped, so a fade may aim past transparent and reach 0 early.</summary>
internal readonly struct ColorOps : ITweenValueOps<Color>
{
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.r * (1f - t) + b.r * t, a.g * (1f - t) + b.g * t, a.b * (1f - t) + b.b * t, a.a * (1f - t) + b.a * t);

    public static Color Add(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
    public static Color Subtract(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
    public static Color Scale(Color a, float k) => a * k;
    public static float Distance(Color a, Color b) => Vector4.Distance(a.ToVector4(), b.ToVector4());
}

/// <summary>Rotations: spherical interpolation the short way; adding is turning further in the start's own frame.</summary>
internal readonly struct QuaternionOps : ITweenValueOps<Quaternion>
{
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        // The ends are returned untouched because Slerp may negate b to go the short way, giving
        // the same rotation with different components.
        if (t == 0f) return a;
        if (t == 1f) return b;
        return Quaternion.Slerp(a, b, t);
    }

    public static Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(a * b);
    /// <summary>
    /// Inverse(b) stands on the left to match Add: b * (Inverse(b) * a) is a. Swapping the factors
    /// would break incremental loops.
    /// </summary>
    public static Quaternion Subtract(Quaternion a, Quaternion b) => Quaternion.Normalize(Quaternion.Inverse(b) * a);

    public static Quaternion Scale(Quaternion a, float k)
    {
        // Same axis, k times the angle.
        var q = Quaternion.Normalize(a);
        // q and -q are the same rotation; a non-negative W picks the turn of at most 180 degrees,
        // so 240 degrees one way is scaled as 120 the other.
        if (q.W < 0f) q = -q;
        // W is the cosine of half the angle; rounding can push it just past 1, where Acos returns
        // NaN.
        var half = MathF.Acos(Math.Clamp(q.W, -1f, 1f));
        var s = MathF.Sin(half);
        // With almost no turn the axis is undefined and the division below would blow up.
        if (s < 1e-6f) return Quaternion.Identity;
        var axis = new Vector3(q.X, q.Y, q.Z) / s;
        // Doubling restores the full angle: a 90-degree turn has half = 45 degrees, and k = 3
        // gives 270.
        return Quaternion.CreateFromAxisAngle(axis, 2f * half * k);
    }

    public static float Distance(Quaternion a, Quaternion b) => Rotations.Angle(a, b);
}
