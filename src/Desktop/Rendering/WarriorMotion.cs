using System.Numerics;
using Game.Warriors;
using Linefront.Engine.Rendering;

namespace Linefront.Desktop.Rendering;

/// <summary>
/// The jelly motion of an animated model, read from its animator by the names the warrior art sets
/// (<see cref="WarriorArt"/>): the splat of "Death"; the lunge of "Attack" and the flinch of "Hit" for as long as
/// they play, over the loop; the loop itself a bouncy walk while "Animate" is on and a heavier, leaning walk while
/// "Carry" is on too. A matrix in the model's own space; the phase only keeps a crowd from bouncing in step.
/// </summary>
internal static class WarriorMotion
{
    private static readonly int AnimateId = Animator.StringToHash(WarriorArt.AnimateParameter);
    private static readonly int CarryId = Animator.StringToHash(WarriorArt.CarryParameter);

    public static Matrix4x4 For(Animator anim, float phase, float now)
    {
        var state = anim.currentState;
        if (state == WarriorArt.DeathTrigger) return Death(anim.stateTime);
        var loop = Loop(anim, phase, now);
        if (state == WarriorArt.AttackTrigger && anim.stateTime < WarriorArt.AttackSeconds) return Attack(anim.stateTime / WarriorArt.AttackSeconds) * loop;
        if (state == WarriorArt.HitTrigger && anim.stateTime < WarriorArt.HitSeconds) return Hit(anim.stateTime / WarriorArt.HitSeconds) * loop;
        return loop;
    }

    private static Matrix4x4 Loop(Animator anim, float phase, float now)
    {
        if (!anim.GetBool(AnimateId)) return Matrix4x4.Identity;
        if (anim.GetBool(CarryId))
        {
            // Slower, deeper steps under the load, leaning back a little.
            var c = MathF.Sin(now * 9f + phase);
            var step = MathF.Abs(MathF.Sin(now * 4.5f + phase * 0.5f)) * 0.025f;
            return Matrix4x4.CreateScale(1f + 0.08f * c, 1f - 0.12f * c, 1f + 0.08f * c)
                * Matrix4x4.CreateRotationX(-0.12f)
                * Matrix4x4.CreateTranslation(0, step, 0);
        }
        var s = MathF.Sin(now * 14f + phase);
        var hop = MathF.Abs(MathF.Sin(now * 7f + phase * 0.5f)) * 0.05f;
        return Matrix4x4.CreateScale(1f - 0.06f * s, 1f + 0.1f * s, 1f - 0.06f * s) * Matrix4x4.CreateTranslation(0, hop, 0);
    }

    /// <summary>Thrown: a wobble that dies down in the air, then a slow flattening where it lies.</summary>
    private static Matrix4x4 Death(float t)
    {
        var wobble = MathF.Sin(t * 22f) * MathF.Exp(-t * 4f) * 0.28f;
        var flat = SmoothStep(0.35f, 0.9f, t) * 0.38f;
        return Matrix4x4.CreateScale(1f - 0.5f * wobble + 0.55f * flat, 1f + wobble - flat, 1f - 0.5f * wobble + 0.55f * flat);
    }

    /// <summary>A lunge forward (+Z, the walking direction), stretched towards the enemy.</summary>
    private static Matrix4x4 Attack(float u)
    {
        var k = MathF.Sin(MathF.PI * u);
        return Matrix4x4.CreateScale(1f - 0.1f * k, 1f - 0.12f * k, 1f + 0.3f * k) * Matrix4x4.CreateTranslation(0, 0, 0.12f * k);
    }

    /// <summary>A flinch: squashed and tipped back, then springing up again.</summary>
    private static Matrix4x4 Hit(float u)
    {
        var k = MathF.Sin(MathF.PI * u);
        return Matrix4x4.CreateScale(1f + 0.18f * k, 1f - 0.3f * k, 1f + 0.18f * k) * Matrix4x4.CreateRotationX(-0.35f * k);
    }

    private static float SmoothStep(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
