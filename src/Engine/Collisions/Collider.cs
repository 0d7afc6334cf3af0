namespace Linefront.Engine.Collisions;

/// <summary>Base of box and sphere colliders.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports contacts but does not block rigid bodies.</summary>
    public bool isTrigger { get; set; }
}
