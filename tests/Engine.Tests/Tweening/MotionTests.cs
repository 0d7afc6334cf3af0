/*
 * Checks the tweens that move, scale and turn transforms by comparing them with positions and
 * angles computed independently. Most tests open a HeadlessWorld, start a tween on a GameObject,
 * advance a known number of fixed frames and read the transform back; the jump is placed by Goto
 * instead, and TweenPath is also examined alone without a world. Elapsed time is frames times
 * frameDelta, so the frame counts and expected values depend on each other. Linear easing is set
 * throughout so that elapsed time equals progress.
 */
using System.Numerics;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Tweening;
using Linefront.Testing;

namespace Linefront.Engine.Tests.Tweening;

/// <summary>Jump arcs, paths, punches, shakes and rotations on transforms.</summary>
public class MotionTests
{
    [Theory]
    [InlineData(1, 2.5f)]
    [InlineData(3, 1f)]
    public void A_jump_sampled_with_goto_is_the_straight_line_plus_sine_hops(int numJumps, float power)
    {
        using var h = new HeadlessWorld();
        var probe = new GameObject("probe");
        var start = new Vector3(2, 1, -3);
        var end = new Vector3(-1, 0.5f, 4);
        probe.transform.position = start;
        const float duration = 0.8f;
        var jump = probe.transform.DOJump(end, power, numJumps, duration).SetEase(Ease.Linear);

        // The samples must rise, because the last Goto lands on the full duration and ends the
        // tween; nothing can be sampled after it.
        for (var i = 0; i <= 20; i++)
        {
            var t = i / 20f;
            jump.Goto(t * duration);
            var p = probe.transform.position;
            var line = Vector3.Lerp(start, end, t);
            Assert.Equal(line.X, p.X, 4);
            Assert.Equal(line.Z, p.Z, 4);
            // Each hop is one half-wave of the sine, made positive by the absolute value. With 3
            // hops of power 1 at t = 0.5, the line is at 0.75 and the hop adds 1, so y is 1.75.
            Assert.True(MathF.Abs(p.Y - line.Y - power * MathF.Abs(MathF.Sin(MathF.PI * numJumps * t))) < 1e-4f, $"t {t}: y {p.Y}");
            if (i == 0) Assert.Equal(start, p);
            // Goto takes seconds while Sample takes progress from 0 to 1, so both must agree
            // despite the 0.8 s duration. The end is left out since the tween is no longer active
            // there.
            if (i < 20) Assert.True(Vector3.Distance(p, jump.Sample(t)) < 1e-5f);
        }
        // Reaching the end completes the jump, exactly on its end point.
        Assert.Equal(end, probe.transform.position);
        Assert.False(jump.IsActive);
    }

    [Fact]
    public void A_catmull_rom_path_passes_through_every_waypoint_and_a_linear_one_keeps_a_constant_speed()
    {
        Vector3[] points = [new(0, 0, 0), new(2, 1, 0), new(3, 0, 3), new(0, 2, 5), new(-2, 0, 4)];
        // WaypointDistance gives the arc length up to a waypoint and PointAtDistance turns it back
        // into a position. The comparison is exact, so an approximate arc-length lookup that only
        // comes near a waypoint would fail.
        var curve = new TweenPath(points, PathType.CatmullRom);
        for (var i = 0; i < points.Length; i++)
            Assert.Equal(points[i], curve.PointAtDistance(curve.WaypointDistance(i)));
        // Curved, so longer than the polyline, and off the straight segment between waypoints.
        var linear = new TweenPath(points, PathType.Linear);
        Assert.True(curve.Length > linear.Length);
        var mid = curve.PointAtDistance((curve.WaypointDistance(1) + curve.WaypointDistance(2)) / 2);
        Assert.True(Vector3.Distance(mid, (points[1] + points[2]) / 2) > 0.05f);

        // Equal arc steps cover equal straight distances on the polyline.
        var a = linear.PointAt(0.30f);
        var b = linear.PointAt(0.31f);
        // Both points lie on the second segment (about 3.80 and 3.93 along a total of 12.68), so
        // straight distance equals path distance. Across a corner it would be shorter.
        Assert.Equal(0.01f * linear.Length, Vector3.Distance(a, b), 4);

        // Closing adds a stretch from the last waypoint back to the first, which makes the path
        // longer and puts its end at points[0].
        var closed = new TweenPath(points, PathType.CatmullRom, closed: true);
        Assert.Equal(points[0], closed.PointAt(1f));
        Assert.True(closed.Length > curve.Length);
    }

    [Fact]
    public void A_path_tween_moves_through_the_waypoints_from_where_the_object_is_and_looks_ahead()
    {
        using var h = new HeadlessWorld(frameDelta: 0.05f);
        var rocket = new GameObject("rocket");
        rocket.transform.position = new Vector3(0, 0, -2);
        Vector3[] waypoints = [new(0, 2, 0), new(0, 1, 3), new(2, 0, 4)];
        var flight = rocket.transform.DOPath(waypoints, 1f, PathType.CatmullRom).SetEase(Ease.Linear).SetLookAt(0.1f);
        var arrived = 0;
        flight.OnComplete(() => arrived++);

        // The path is read only after a tick has started the tween. The object's position then
        // becomes waypoint 0, which shifts the caller's waypoints up by one.
        h.Tick();
        var path = flight.Path!;
        Assert.Equal(new Vector3(0, 0, -2), path.GetWaypoint(0));
        for (var i = 1; i <= waypoints.Length; i++)
        {
            var d = path.WaypointDistance(i);
            // Dividing distance by length gives progress, which can be passed as seconds only
            // because the duration is 1 s and the ease is linear. The last waypoint is at time 1,
            // so this step also completes the flight.
            flight.Goto(d / path.Length, andPlay: true);
            Assert.True(Vector3.Distance(waypoints[i - 1], rocket.transform.position) < 1e-4f, $"waypoint {i}: {rocket.transform.position}");
        }
        Assert.Equal(1, arrived);

        // Facing: forward points at the path position a tenth further on.
        var second = new GameObject("second");
        var look = second.transform.DOPath(waypoints, 1f, PathType.CatmullRom).SetEase(Ease.Linear).SetLookAt(0.1f);
        // Six frames of 0.05 s put the object at 0.3 of the path, and the look-ahead of 0.1 aims
        // it at 0.4.
        h.RunFrames(6);
        var p = look.Path!;
        var expected = Vector3.Normalize(p.PointAt(0.4f) - p.PointAt(0.3f));
        // A dot product above 0.9999 allows less than one degree of error.
        Assert.True(Vector3.Dot(second.transform.forward, expected) > 0.9999f);
    }

    [Fact]
    public void Punches_swing_out_and_back_to_the_start()
    {
        using var h = new HeadlessWorld(frameDelta: 0.01f);
        var icon = new GameObject("icon");
        icon.transform.localScale = Vector3.One;
        var springy = new GameObject("springy");
        var samples = new List<float>();
        var stiff = new List<float>();
        icon.transform.DOPunchScale(new Vector3(0.3f), 0.5f, vibrato: 10, elasticity: 1f).SetEase(Ease.Linear)
            .OnUpdate(() => samples.Add(icon.transform.localScale.X - 1f));
        springy.transform.DOPunchPosition(new Vector3(0, 0, 2), 0.5f, vibrato: 10, elasticity: 0f).SetEase(Ease.Linear)
            .OnUpdate(() => stiff.Add(springy.transform.localPosition.Z));

        // 60 frames cover 0.6 s, past the 0.5 s duration, so both tweens have ended and must have
        // restored the start values exactly.
        h.RunFrames(60);

        Assert.Equal(Vector3.One, icon.transform.localScale);
        Assert.Equal(Vector3.Zero, springy.transform.localPosition);
        Assert.Equal(0.3f, samples.Max(), 2);
        // Full elasticity lets the scale swing below its start; with elasticity 0, checked last,
        // the offset never turns negative.
        Assert.True(samples.Min() < -0.2f);
        // Peaks shrink: the last swings are smaller than the first.
        Assert.True(samples.Skip(40).Max(MathF.Abs) < 0.15f);
        // Without elasticity it never goes past the start the other way.
        Assert.InRange(stiff.Max(), 1.95f, 2f);
        Assert.True(stiff.Min() >= 0f);
    }

    [Fact]
    public void Shakes_stay_within_their_strength_end_where_they_began_and_repeat_per_world()
    {
        // Each call builds and disposes its own world, so the two runs share no state and can be
        // compared.
        List<Vector3> Run()
        {
            using var h = new HeadlessWorld(frameDelta: 0.02f);
            var cam = new GameObject("camera");
            cam.transform.localPosition = new Vector3(1, 2, 3);
            var offsets = new List<Vector3>();
            cam.transform.DOShakePosition(0.5f, new Vector3(0.4f, 0f, 0.2f)).SetEase(Ease.Linear)
                .OnUpdate(() => offsets.Add(cam.transform.localPosition - new Vector3(1, 2, 3)));
            h.RunFrames(30);
            Assert.Equal(new Vector3(1, 2, 3), cam.transform.localPosition);
            return offsets;
        }

        var first = Run();
        // Strength limits each axis separately, and an axis with strength 0 must not move at all.
        // The small margin covers rounding from subtracting the base position.
        Assert.All(first, o => Assert.True(MathF.Abs(o.X) <= 0.4f + 1e-5f && o.Y == 0f && MathF.Abs(o.Z) <= 0.2f + 1e-5f, $"{o}"));
        // Without this lower limit, a shake that never moved would pass the bounds above.
        Assert.True(first.Max(o => MathF.Abs(o.X)) > 0.1f);
        // Compares the offsets element by element with no tolerance, so the shake's pattern must
        // be reproducible in a fresh world.
        Assert.Equal(first, Run());
    }

    [Fact]
    public void Rotation_modes_turn_beyond_a_full_circle_or_the_short_way()
    {
        using var h = new HeadlessWorld(frameDelta: 0.05f);
        var ring = new GameObject("ring");
        var dial = new GameObject("dial");
        var quick = new GameObject("quick");
        ring.transform.DOLocalRotate(new Vector3(0, 0, -360), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1);
        dial.transform.DOLocalRotate(new Vector3(0, 720, 0), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        quick.transform.DORotate(new Vector3(0, 270, 0), 1f).SetEase(Ease.Linear);

        h.RunFrames(5);
        // After 0.25 s the ring has turned -90 degrees about Z, which carries X onto -Y, and the
        // dial has made 180 of its 720 degrees.
        Assert.True(Vector3.Distance(-Vector3.UnitY, ring.transform.localRotation.Rotate(Vector3.UnitX)) < 1e-4f);
        Assert.Equal(180f, Rotations.Angle(Quaternion.Identity, dial.transform.localRotation), 2);
        // 270 degrees is reached the short way round: -90, so a quarter of the way is -22.5.
        Assert.Equal(-22.5f, MathF.Atan2(quick.transform.forward.X, quick.transform.forward.Z) * Mathf.Rad2Deg, 2);

        h.RunFrames(25);
        // Endless: a turn and a half later the ring is at -180 and still running.
        Assert.Equal(-1f, ring.transform.localRotation.Rotate(Vector3.UnitX).X, 4);
        // The dial ended at 720 degrees, two whole turns, which is the same orientation as the
        // start.
        Assert.Equal(0f, Rotations.Angle(Quaternion.Identity, dial.transform.localRotation), 2);
        Assert.True(Tween.IsTweening(ring.transform));
    }
}
