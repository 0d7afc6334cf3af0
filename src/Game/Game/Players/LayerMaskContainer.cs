using System.Numerics;
using Core;
using Linefront.Engine;
using Linefront.Engine.Collisions;

namespace Game.Ways;

/// <summary>
/// The game-wide record of physics layer masks and the box swept along a route to find obstacles. One per world:
/// <see cref="Instance"/> creates a persistent one with the default masks when none is registered, and a second
/// container destroys its own object at creation.
/// </summary>
public sealed class LayerMaskContainer : MonoBehaviour
{
    public const string ObjectName = "LayerMaskContainer";

    private static LayerMaskContainer? instance;

    internal LayerMask selectLayer = LayerMask.FromLayers(PhysicsLayers.Select);
    internal LayerMask groundLayer = LayerMask.FromLayers(PhysicsLayers.Ground);
    internal LayerMask obstacleLayer = LayerMask.FromLayers(PhysicsLayers.Obstacle);
    internal LayerMask gameItemLayer = LayerMask.FromLayers(PhysicsLayers.GameItem);
    internal LayerMask warriorLayer = LayerMask.FromLayers(PhysicsLayers.Warrior);
    internal LayerMask wayImpactLayer = LayerMask.FromLayers(PhysicsLayers.WayImpact);
    internal LayerMask eraserLayer = LayerMask.FromLayers(PhysicsLayers.Eraser);
    internal LayerMask waterLayer = LayerMask.FromLayers(PhysicsLayers.Water);
    internal Vector3 boxHalfSize = new(0.3f, 0.3f, 0.3f);

    /// <summary>The registered container of the current world; made with the defaults when there is none.</summary>
    public static LayerMaskContainer Instance
    {
        get
        {
            if (IsUsable(instance, World.Current)) return instance!;
            var go = new GameObject(ObjectName);
            GameObject.DontDestroyOnLoad(go);
            return go.AddComponent<LayerMaskContainer>();
        }
    }

    /// <summary>Touch selection: the select layers together with the ground.</summary>
    public LayerMask SelectLayer => new(selectLayer.value | groundLayer.value);

    public LayerMask GroundLayer => groundLayer;
    public LayerMask ObstacleLayer => obstacleLayer;
    public LayerMask GameItemLayer => gameItemLayer;
    public LayerMask WarriorLayer => warriorLayer;
    public LayerMask WayImpactLayer => wayImpactLayer;
    public LayerMask EraserLayer => eraserLayer;
    public LayerMask WaterLayer => waterLayer;

    /// <summary>Half extents of the box swept along a route to find obstacles.</summary>
    public Vector3 BoxHalfSize => boxHalfSize;

    protected override void Awake()
    {
        if (IsUsable(instance, world) && instance != this)
        {
            GameObject.Destroy(gameObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private static bool IsUsable(LayerMaskContainer? c, World w) =>
        c is not null && c.IsAlive && !c.gameObject.IsDestroyRequested && c.world == w;
}
