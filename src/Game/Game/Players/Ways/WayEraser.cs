using System.Numerics;
using Game.Player;
using Linefront.Engine;
using Linefront.Engine.Collisions;

namespace Game.Ways;

/// <summary>
/// The eraser: a small trigger that trails the finger during a drag that starts away from the side's buildings,
/// and cuts what its owner drew that it touches: the owner's half of a route, or the owner's rocket path. It never
/// cuts another side's half or path. The trigger child is hidden while the finger rests and between drags.
/// </summary>
public sealed class WayEraser : MonoBehaviour
{
    public const float DefaultSpeed = 10f;

    /// <summary>Radius of the default trigger (a designer value).</summary>
    public const float DefaultRadius = 0.35f;

    internal GameObject eraser = null!;
    internal float speed = DefaultSpeed;
    internal PlayerController? owner;

    public Vector3 Position => transform.position;

    /// <summary>The object that carries the trigger; shown only while the eraser moves.</summary>
    public GameObject Eraser => eraser;

    public PlayerController? Owner => owner;
    public float Speed => speed;

    /// <summary>An eraser on a new object under <paramref name="parent"/>, owned by <paramref name="side"/>.</summary>
    public static WayEraser Create(Transform? parent, PlayerController? side)
    {
        var go = new GameObject("WayEraser", parent);
        var child = new GameObject("Eraser", go.transform);
        var sphere = child.AddComponent<SphereCollider>();
        sphere.radius = DefaultRadius;
        sphere.isTrigger = true;
        child.SetActive(false);
        var way = go.AddComponent<WayEraser>();
        way.eraser = child;
        way.owner = side;
        child.AddComponent<WayEraserTrigger>().eraser = way;
        return way;
    }

    /// <summary>Puts the eraser at <paramref name="point"/> (touch-down on open ground).</summary>
    public void SetStartPosition(Vector3 point) => transform.position = point;

    /// <summary>
    /// Moves towards the finger by <paramref name="offset"/> × speed × frame time, so it closes a fixed share of the
    /// distance each frame. A zero offset hides the trigger; a non-zero one shows it.
    /// </summary>
    public void Move(Vector3 offset)
    {
        var moving = offset != Vector3.Zero;
        if (eraser.activeSelf && !moving) eraser.SetActive(false);
        else if (!eraser.activeSelf && moving) eraser.SetActive(true);
        // Capped at the whole offset: a long frame lands on the finger instead of overshooting it.
        var share = MathF.Min(speed * world.Time.deltaTime, 1f);
        transform.position += offset * share;
    }

    /// <summary>Hides the trigger (touch-up).</summary>
    public void TurnOff() => eraser.SetActive(false);

    /// <summary>The trigger touched <paramref name="other"/>: cuts the owner's half of its route, or the owner's rocket path.</summary>
    internal void OnEraserTouched(Collider other)
    {
        if (owner is null) return;
        var way = other.GetComponentInParent<WayBase>();
        if (way is not null && way.IsExist && way.CheckWayPlayers(owner))
        {
            way.DestroyWayByPlayer(owner);
            return;
        }
        var path = other.GetComponentInParent<WayPath>();
        if (path is not null && path.IsExist && path.CheckWayPlayers(owner)) path.DestroyWay();
    }
}
