/*
 * Checks that the renderer's motion follows the animation state the game sets. Art builds a
 * warrior in a headless world, the test calls the art's methods as the game would, and At runs
 * some frames and asks WarriorMotion for the matrix at that time. The steps share one animator and
 * clock, so each starts from the state the previous one left.
 */
using System.Numerics;
using Game.Warriors;
using Linefront.Desktop.Rendering;
using Linefront.Engine.Rendering;
using Linefront.Testing;

namespace Linefront.Desktop.Tests;

public class WarriorMotionTests
{
    /// <summary>A warrior art's animator as the template builds it, driven by the warrior art's own calls.</summary>
    private static (HeadlessWorld World, WarriorArt Art) Art()
    {
        // At 0.02 s a frame, 4 frames are 0.08 s, 30 are 0.6 s and 60 are 1.2 s.
        var h = new HeadlessWorld(frameDelta: 0.02f);
        // Comes before the template is built, since that call is not told which world to use.
        h.World.MakeCurrent();
        var root = WarriorTemplates.BuildJellyCube(null);
        var warrior = root.GetComponent<JellyCubeWarrior>()!;
        root.SetActive(true);
        var art = warrior.SelectArt(Core.WarriorType.Default);
        art.SetMaterial(new Material());
        return (h, art);
    }

    /// <summary>
    /// With frames at 0 the clock stands still and only the state can change the matrix.
    /// </summary>
    private static Matrix4x4 At(HeadlessWorld h, WarriorArt art, int frames)
    {
        h.RunFrames(frames);
        return WarriorMotion.For(art.Animator!, 0f, h.World.Time.time);
    }

    [Fact]
    public void The_renderer_plays_each_warrior_state_the_art_sets_and_nothing_when_it_rests()
    {
        var (h, art) = Art();
        // Art hands the world over to its caller, which has to dispose of it.
        using var _ = h;
        Assert.Equal(Matrix4x4.Identity, At(h, art, 1));

        art.ActivateAnimation(true);
        var walk = At(h, art, 3);
        Assert.NotEqual(Matrix4x4.Identity, walk);

        art.ActivateCarryAnimation(true);
        // Taken at the same moment as the walk, so a difference comes from carrying and not from
        // time.
        var carry = At(h, art, 0);
        Assert.NotEqual(walk, carry);
        // Carrying leans back, walking does not.
        Assert.True(Vector3.TransformNormal(Vector3.UnitY, carry).Z < -0.05f);
        // TransformNormal ignores translation, so the Z of the turned up vector shows the lean
        // alone.
        Assert.Equal(0f, Vector3.TransformNormal(Vector3.UnitY, walk).Z, 3);

        art.ActivateCarryAnimation(false);
        art.PlayAttackAnimation();
        var lunge = At(h, art, 4);
        Assert.Equal(WarriorArt.AttackTrigger, art.Animator!.currentState);
        Assert.True(lunge.Translation.Z > 0.05f, "no lunge forward");
        // Played once: after its time the walk shows again.
        Assert.Equal(0f, At(h, art, 30).Translation.Z, 3);

        art.PlayHitAnimation();
        var flinch = At(h, art, 4);
        Assert.Equal(WarriorArt.HitTrigger, art.Animator.currentState);
        Assert.True(Vector3.TransformNormal(Vector3.UnitY, flinch).Z < -0.1f, "no flinch back");

        art.ActivateAnimation(false);
        art.ActivateDeathAnimation();
        h.RunFrames(1);
        Assert.Equal(WarriorArt.DeathTrigger, art.Animator.currentState);
        // Lying flattened once it has come down.
        var splat = At(h, art, 60);
        // M22 scales height and M11 width: the body must be both lower and wider, not just
        // smaller.
        Assert.True(splat.M22 < 0.7f && splat.M11 > 1.2f, $"not flattened: {splat}");
    }
}
