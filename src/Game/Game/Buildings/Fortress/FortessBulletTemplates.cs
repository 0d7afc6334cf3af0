using Core;
using Essentials;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Rendering;
using Settings;

namespace Game.Houses;

/// <summary>The fortress bullet as game content: a small glowing ball with a trail, and the pool the game scene keeps.</summary>
public static class FortessBulletTemplates
{
    /// <summary>The bullet template's name (the one the game data lists).</summary>
    public const string Name = "FortessBullet";

    /// <summary>Bullets ready at the start of the game scene.</summary>
    public const int PoolSize = 5;

    public const float Radius = 0.12f;

    public static void Register(TemplateRegistry templates)
    {
        if (templates.Has(Name)) return;
        templates.Register(Name, Build);
    }

    /// <summary>The pool of bullets built from <paramref name="template"/> (registering the game's own when it is <see cref="Name"/>).</summary>
    public static FortessBullet.Pool CreatePool(TemplateRegistry templates, string template = Name)
    {
        if (template == Name) Register(templates);
        return new FortessBullet.Pool(MemoryPoolBase<FortessBullet>.FromTemplate(templates, template), PoolSize);
    }

    private static GameObject Build(Transform? parent)
    {
        var go = new GameObject(Name, parent) { tag = Constants.TagNames.BULLET, layer = PhysicsLayers.Default };
        var body = go.AddComponent<SphereCollider>();
        body.isTrigger = true;
        body.radius = Radius;
        var bullet = go.AddComponent<FortessBullet>();
        var look = go.AddComponent<MeshRenderer>();
        look.model = FortressModelNames.Bullet;
        look.castShadows = false;
        look.material = new Material { emission = 0.6f };
        bullet.bulletRender = look;
        var trail = go.AddComponent<TrailRenderer>();
        trail.time = 0.25f;
        trail.startWidth = 0.16f;
        trail.endWidth = 0f;
        bullet.trail = trail;
        return go;
    }
}
