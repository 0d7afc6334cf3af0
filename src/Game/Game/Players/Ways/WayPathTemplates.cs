/*
 * Builds the object tree behind a rocket path and registers the builder by name. Build creates the
 * line, trigger, marker, rockets and explosions as children of one root, then hands them to the
 * WayPath component through its internal fields. WayPath later moves, shows and hides these same
 * objects for each flight, so the state set here is what its first use starts from.
 */
using System.Numerics;
using Core;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;

namespace Game.Ways;

/// <summary>
/// The rocket path template: the arc line, a flat trigger on the route-impact layer that the eraser touches and
/// the marker at the aimed point. The rocket tower adds its rockets and explosion effects to the paths it takes.
/// </summary>
public static class WayPathTemplates
{
    public const string Name = "WayPath";
    public const string LineTexture = "line_arrow";
    public const float LineWidth = 0.22f;

    /// <summary>Rockets of one path: as many can be in the air at once.</summary>
    public const int Rockets = 3;

    public const string ExplosionEffect = "explosion";

    public static void Register(TemplateRegistry templates)
    {
        // A name that is already registered keeps its builder, so calling this again changes
        // nothing.
        if (!templates.Has(Name)) templates.Register(Name, Build);
    }

    /// <summary>A new rocket path, inactive until its pool hands it out.</summary>
    public static GameObject Build(Transform? parent)
    {
        var root = new GameObject(Name, parent);
        root.SetActive(false);

        var lineObject = new GameObject("Line", root.transform);
        var line = lineObject.AddComponent<LineRenderer>();
        // WayPath fills the line with world positions; local ones would be shifted by the root,
        // which OnSpawned moves to the launch point.
        line.useWorldSpace = true;
        line.texture = LineTexture;
        line.textureMode = LineTextureMode.Tile;
        line.startWidth = LineWidth;
        line.endWidth = LineWidth;
        line.alignment = LineAlignment.View;
        line.sortingOrder = PathLine.FinishedSortingOrder;
        line.positionCount = 0;

        var colliderObject = new GameObject("WayCollider", root.transform) { layer = PhysicsLayers.WayImpact };
        var collider = colliderObject.AddComponent<BoxCollider>();
        collider.isTrigger = true;
        // One unit wide and long, because LayCollider stretches the child by scale: a path 8 units
        // long gets scale (0.5, 1, 8), so a box 0.5 by 0.1 by 8. The raised centre rests its
        // underside on the ground.
        collider.size = new Vector3(1f, 0.1f, 1f);
        collider.center = new Vector3(0f, 0.05f, 0f);
        collider.enabled = false;

        var marker = new GameObject("EndWayCircle", root.transform);
        var ring = marker.AddComponent<MeshRenderer>();
        ring.model = "cylinder";
        ring.material = new Material(Color.FromHex("#F8FAFC")) { name = "aim_marker" };
        ring.castShadows = false;
        marker.transform.localScale = new Vector3(0.6f, 0.02f, 0.6f);
        marker.SetActive(false);

        // Added before the rockets, since each RocketFly needs it to report its landing.
        var path = root.AddComponent<WayPath>();
        path.line = line;
        path.wayCollider = collider;
        path.endWayCircle = marker;

        var rockets = new GameObject[Rockets];
        var renderers = new MeshRenderer[Rockets];
        var flights = new RocketFly[Rockets];
        for (var i = 0; i < Rockets; i++)
        {
            var rocket = new GameObject("Rocket " + i, root.transform);
            var body = rocket.AddComponent<MeshRenderer>();
            body.model = Settings.TowerModelNames.Rocket;
            body.material = new Material(Color.FromHex("#D1D5DB")) { name = "rocket" };
            var trail = rocket.AddComponent<TrailRenderer>();
            trail.time = 0.35f;
            trail.startWidth = 0.16f;
            trail.endWidth = 0.02f;
            trail.minVertexDistance = 0.08f;
            trail.startColor = new Color(0.95f, 0.93f, 0.9f, 0.85f);
            trail.endColor = new Color(0.6f, 0.6f, 0.62f, 0f);
            var flight = rocket.AddComponent<RocketFly>();
            flight.path = path;
            flight.trail = trail;
            // Attack takes an inactive rocket as free and picks the last one, so with all idle
            // rocket 2 goes first, then 1, then 0.
            rocket.SetActive(false);
            (rockets[i], renderers[i], flights[i]) = (rocket, body, flight);
        }
        path.rocket = rockets;
        path.rocketRender = renderers;
        path.rocketFlights = flights;
        // OnRocketArrived uses the second explosion while the first still shows; a further landing
        // in that time reuses the second.
        for (var i = 0; i < 2; i++)
        {
            var explosion = new GameObject("DestroyRocketParticle " + i, root.transform);
            var effect = explosion.AddComponent<ParticleEffect>();
            effect.effect = ExplosionEffect;
            // OnRocketArrived starts the effect itself after placing it at the landing point.
            effect.playOnAwake = false;
            explosion.SetActive(false);
            path.destroyRocketParticle.Add(explosion);
        }
        path.destroyObjectsCollider = root.AddComponent<Game.Warriors.CollisionCheckerInSphere>();
        return root;
    }
}
