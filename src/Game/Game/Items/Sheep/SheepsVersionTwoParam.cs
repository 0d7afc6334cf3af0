using Linefront.Engine;
using Linefront.Engine.Collisions;

namespace Game.Items.Sheep;

/// <summary>One place of a sheep field a sheep can stand on.</summary>
public sealed class SheepsVersionTwoParam
{
    /// <summary>Where a sheep stands; the sheep standing there is its child.</summary>
    public Transform sheepPoint = null!;

    /// <summary>The place's collider on the route-impact layer.</summary>
    public Collider pointCollider = null!;

    public bool withSheep;

    /// <summary>Crossed by the route being dealt with.</summary>
    public bool isCollided;

    public SheepMove? sheep;

    /// <summary>A sheep stands here: the place's object holds it.</summary>
    public bool HoldsSheep => pointCollider.transform.childCount > 0;
}
