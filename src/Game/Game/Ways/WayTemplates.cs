using System.Numerics;
using Core;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Rendering;

namespace Game.Ways;

/// <summary>
/// The route templates, one per route style: a root with <see cref="WayBase"/>, a thin trigger box on the
/// route-impact layer (laid along the route when it connects) and the two drawn halves. Register them once per
/// world; <see cref="Names"/> is what the route pool is constructed with.
/// </summary>
public static class WayTemplates
{
    public const string Standard = "Way";
    public const string Arrow = "WayArrow";

    /// <summary>Scrolling texture of each style.</summary>
    public const string StandardTexture = "line_dash";
    public const string ArrowTexture = "line_arrow";

    /// <summary>Width and height of the route's trigger box; its length follows the route.</summary>
    public static readonly Vector2 ColliderSection = new(0.3f, 0.2f);

    public const float LineWidth = 0.28f;

    /// <summary>Template names in <see cref="Core.WayType"/> order.</summary>
    public static IReadOnlyList<string> Names { get; } = [Standard, Arrow];

    /// <summary>
    /// Switches off the contacts of route boxes that no rule reads but every step would pay for: with each other
    /// (they cross all over a busy map), with the ground, and with the buildings' bodies and touch targets at their
    /// ends. Contacts with the river (water), the eraser and map items stay; queries still see every layer.
    /// </summary>
    public static void ConfigureContacts(PhysicsWorld physics)
    {
        physics.IgnoreLayerCollision(PhysicsLayers.WayImpact, PhysicsLayers.WayImpact);
        physics.IgnoreLayerCollision(PhysicsLayers.WayImpact, PhysicsLayers.Ground);
        physics.IgnoreLayerCollision(PhysicsLayers.WayImpact, PhysicsLayers.Obstacle);
        physics.IgnoreLayerCollision(PhysicsLayers.WayImpact, PhysicsLayers.Select);
    }

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(Standard, parent => Build(Standard, WayType.Standard, StandardTexture, parent));
        templates.Register(Arrow, parent => Build(Arrow, WayType.Arrow, ArrowTexture, parent));
    }

    /// <summary>A new route object of one style, inactive until its pool hands it out.</summary>
    public static GameObject Build(string name, WayType type, string texture, Transform? parent)
    {
        var root = new GameObject(name, parent);
        root.SetActive(false);

        var colliderObject = new GameObject("WayCollider", root.transform) { layer = PhysicsLayers.WayImpact };
        var collider = colliderObject.AddComponent<BoxCollider>();
        collider.isTrigger = true;
        collider.size = new Vector3(ColliderSection.X, ColliderSection.Y, 1f);
        collider.center = new Vector3(0f, ColliderSection.Y * 0.5f, 0f);
        collider.enabled = false;

        var way = root.AddComponent<WayBase>();
        way.wayTypeKey = type;
        way.wayCollider = collider;
        way.lineHouse1ToHouse2 = BuildLine(root.transform, "LineHouse1ToHouse2", texture);
        way.lineHouse2ToHouse1 = BuildLine(root.transform, "LineHouse2ToHouse1", texture);
        return root;
    }

    private static PathLine BuildLine(Transform parent, string name, string texture)
    {
        var go = new GameObject(name, parent);
        var line = go.AddComponent<LineRenderer>();
        line.positionCount = 2;
        line.useWorldSpace = true;
        line.texture = texture;
        line.textureMode = LineTextureMode.Tile;
        line.startWidth = LineWidth;
        line.endWidth = LineWidth;
        line.alignment = LineAlignment.Ground;
        line.sortingOrder = PathLine.FinishedSortingOrder;
        var path = go.AddComponent<PathLine>();
        path.line = line;
        go.SetActive(false);
        return path;
    }
}
