using Game.Houses;
using Game.Items.Sheep;
using Game.Items.Worms;
using Game.Warriors;
using Linefront.Testing;

namespace Linefront.LevelForge.Simulation;

/// <summary>
/// What a person sees of the map items when choosing a route: a worm's mound on the line means the warriors sent
/// there are eaten, so such a route is not drawn; sheep scattering from a route mean the field blocks routes for a
/// moment, so a route found blocked then may be clear a little later.
/// </summary>
public sealed class ItemSight
{
    /// <summary>How far to the side of a route's line its warriors walk, at most.</summary>
    private const float Scatter = 0.3f;

    private readonly List<WormController> worms;
    private readonly List<SheepControllerAnotherVersion> fields;

    public ItemSight(LevelHarness harness)
    {
        worms = harness.View.GetComponentsInChildren<WormController>();
        fields = harness.View.GetComponentsInChildren<SheepControllerAnotherVersion>();
    }

    /// <summary>A sheep field is blocking routes for now: a blocked line may clear.</summary>
    public bool IsPassing => fields.Any(f => f.IsCooldownActive);

    /// <summary>Warriors walking from <paramref name="from"/> to <paramref name="to"/> pass within a worm's reach.</summary>
    public bool MeetsWorm(Building from, Building to)
    {
        var a = from.SpawnPosition;
        var b = to.SpawnPosition;
        foreach (var worm in worms)
        {
            var reach = worm.Reach + WarriorTemplates.BodyRadius + Scatter;
            if (SegmentDistance(a, b, worm.transform.position) < reach) return true;
        }
        return false;
    }

    private static float SegmentDistance(System.Numerics.Vector3 a, System.Numerics.Vector3 b, System.Numerics.Vector3 p)
    {
        var ab = new System.Numerics.Vector2(b.X - a.X, b.Z - a.Z);
        var ap = new System.Numerics.Vector2(p.X - a.X, p.Z - a.Z);
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared < 1e-8f ? 0f : Math.Clamp(System.Numerics.Vector2.Dot(ap, ab) / lengthSquared, 0f, 1f);
        return (ap - ab * t).Length();
    }
}
