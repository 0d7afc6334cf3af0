using Linefront.Engine;
using Linefront.Engine.Collisions;

namespace Game.Ways;

/// <summary>Passes the contacts of the eraser's trigger child (contacts reach only the collider's own object) to the eraser.</summary>
internal sealed class WayEraserTrigger : MonoBehaviour
{
    internal WayEraser? eraser;

    protected override void OnTriggerEnter(Collider other) => eraser?.OnEraserTouched(other);
}
