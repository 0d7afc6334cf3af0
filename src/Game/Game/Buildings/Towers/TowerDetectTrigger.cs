using System.Numerics;
using Core;
using Game.Warriors;
using Linefront.Engine;
using Linefront.Engine.Collisions;

namespace Game.Houses;

/// <summary>
/// The tower's detection sphere: warriors and houses that touch it are reported to the tower, which decides whom
/// to shoot. Its radius is its object's scale, so the sphere grows with the tower's stage.
/// </summary>
public sealed class TowerDetectTrigger : MonoBehaviour
{
    internal Tower tower = null!;
    internal SphereCollider? collider;

    public SphereCollider? Collider => collider;

    /// <summary>Radius of the sphere in the world.</summary>
    public float WorldRadius => (collider?.radius ?? 0f) * transform.lossyScale.X;

    protected override void Awake() => collider ??= GetComponent<SphereCollider>();

    /// <summary>The sphere takes <paramref name="newRad"/> as its scale on every axis.</summary>
    public void ChangeColliderRadius(float newRad) => transform.localScale = new Vector3(newRad, newRad, newRad);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Constants.TagNames.WARRIOR))
        {
            if (other.GetComponentInParent<WarriorBase>() is { } warrior) tower.SetWarriorOnRadius(warrior);
        }
        else if (other.CompareTag(Constants.TagNames.HOUSE) && other.GetComponentInParent<House>() is { } house)
        {
            tower.SetHouseInRadius(house);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Constants.TagNames.WARRIOR))
        {
            if (other.GetComponentInParent<WarriorBase>() is { } warrior) tower.RemoveWarrior(warrior);
        }
        else if (other.CompareTag(Constants.TagNames.HOUSE) && other.GetComponentInParent<House>() is { } house)
        {
            tower.RemoveHouseInRadius(house);
        }
    }
}
