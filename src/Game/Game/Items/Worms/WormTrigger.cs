using Linefront.Engine;
using Linefront.Engine.Collisions;

namespace Game.Items.Worms;

/// <summary>Hands the contacts of one of a worm's triggers (each on its own object) to the worm.</summary>
internal sealed class WormTrigger : MonoBehaviour
{
    internal WormController worm = null!;

    protected override void OnTriggerEnter(Collider other) => worm.OnTouch(other);
}
