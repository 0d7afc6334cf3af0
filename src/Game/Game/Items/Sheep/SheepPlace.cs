using System.Numerics;
using Game.Player;
using Linefront.Engine;

namespace Game.Items.Sheep;

/// <summary>
/// The place's part in an area hit: the sheep standing here is blown away, and its field lets the place go until
/// the sheep comes back.
/// </summary>
public sealed class SheepPlace : MonoBehaviour, IAreaHitItem
{
    internal SheepControllerAnotherVersion field = null!;

    public AreaHitItemKind AreaHitKind => AreaHitItemKind.Sheep;

    public void OnAreaHit(Vector3 point, int attack, PlayerController? owner)
    {
        var sheep = transform.childCount > 0 ? transform.GetChild(0).gameObject.GetComponent<SheepMove>() : null;
        if (sheep is null) return;
        sheep.DestroySheep(point);
        field.SheepBlownAway(sheep);
    }
}
