using System.Numerics;
using Core;
using Game.Houses;
using Game.Items;
using Game.Player;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Game.Ways;

namespace Game.Warriors;

/// <summary>
/// The area hit where a rocket lands: inside a sphere it kills enemy warriors, lowers the level of enemy buildings
/// (never capturing them, never touching resource stocks), and reaches the map items that take area hits (mines,
/// walls, sheep, bridge planks), each kind switched on or off here. "Enemy" is anybody but the side the hit is made
/// for, or anybody at all with <see cref="canAttackAllPlayers"/>. Each warrior, building and item is hit once per
/// explosion; the buffers are kept, so a hit allocates nothing.
/// </summary>
public sealed class CollisionCheckerInSphere : MonoBehaviour
{
    /// <summary>Bridge planks are emptied only within this share of the radius.</summary>
    public const float BridgeRadiusShare = 0.8f;

    internal int attack = 1;
    internal float sphereRadius = 1f;
    internal bool isCollisionWithHouse = true;
    internal bool isCollisionWithTower = true;
    internal bool isCollisionWithRocketTower = true;
    internal bool isCollisionWithResources = true;
    internal bool isCollisionWithWarriors = true;
    internal bool isCollisionWithWall = true;
    internal bool isCollisionWithMine = true;
    internal bool canAttackAllPlayers;
    internal bool canAttackSheeps = true;
    internal bool canAttackBridge = true;

    private readonly List<Collider> colliders = [];
    private readonly List<Building> buildingsHit = [];
    private readonly List<IAreaHitItem> itemsHit = [];
    private PlayerController? curOwner;

    public int Attack => attack;
    public float SphereRadius => sphereRadius;
    public PlayerController? CurOwner => curOwner;

    public void CheckCollisionsInSphere(Vector3 posForExplosion, PlayerController? owner)
    {
        curOwner = owner;
        var layers = LayerMaskContainer.Instance;

        if (isCollisionWithWarriors)
        {
            Physics.OverlapSphere(posForExplosion, sphereRadius, colliders, layers.WarriorLayer);
            foreach (var c in colliders)
                if (c.CompareTag(Constants.TagNames.WARRIOR) && c.GetComponentInParent<WarriorBase>() is { } w && IsEnemy(w.Owner)) w.Kill();
        }

        if (isCollisionWithHouse || isCollisionWithTower || isCollisionWithRocketTower || isCollisionWithResources)
        {
            buildingsHit.Clear();
            Physics.OverlapSphere(posForExplosion, sphereRadius, colliders, layers.SelectLayer);
            foreach (var c in colliders)
            {
                if (!c.CompareTag(Constants.TagNames.HOUSE) && !c.CompareTag(Constants.TagNames.TOWER)) continue;
                if (c.GetComponentInParent<Building>() is not { } b || !b.TakesAreaHit || buildingsHit.Contains(b)) continue;
                buildingsHit.Add(b);
                if (IsEnemy(b.Owner?.CurrentValue)) b.GetDamage(attack);
            }
            buildingsHit.Clear();
        }

        itemsHit.Clear();
        if (isCollisionWithMine || isCollisionWithWall)
        {
            Physics.OverlapSphere(posForExplosion, sphereRadius, colliders, layers.GameItemLayer);
            foreach (var c in colliders)
                if (c.CompareTag(Constants.TagNames.ITEM))
                {
                    if (isCollisionWithMine) HitItem(c, AreaHitItemKind.Mine, posForExplosion);
                    if (isCollisionWithWall) HitItem(c, AreaHitItemKind.Wall, posForExplosion);
                }
        }
        if (canAttackSheeps)
        {
            Physics.OverlapSphere(posForExplosion, sphereRadius, colliders, layers.WayImpactLayer);
            foreach (var c in colliders) HitItem(c, AreaHitItemKind.Sheep, posForExplosion);
        }
        if (canAttackBridge)
        {
            Physics.OverlapSphere(posForExplosion, sphereRadius * BridgeRadiusShare, colliders, layers.GameItemLayer);
            foreach (var c in colliders) HitItem(c, AreaHitItemKind.Bridge, posForExplosion);
        }
        itemsHit.Clear();
        colliders.Clear();
    }

    private bool IsEnemy(PlayerController? side) => canAttackAllPlayers || side != curOwner;

    /// <summary>The item of <paramref name="kind"/> among the collider's parents, once per explosion.</summary>
    private void HitItem(Collider collider, AreaHitItemKind kind, Vector3 point)
    {
        for (var t = collider.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<IAreaHitItem>() is not { } item || item.AreaHitKind != kind) continue;
            if (itemsHit.Contains(item)) return;
            itemsHit.Add(item);
            item.OnAreaHit(point, attack, curOwner);
            return;
        }
    }
}
