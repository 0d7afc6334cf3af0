using System.Numerics;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;

namespace Game.Boosters;

/// <summary>
/// The shipped booster objects, built in code: the air strike (a plane, its bomb and the explosion) and the cargo
/// crate. <see cref="Register"/> once per world; the model names are drawn by the desktop renderer.
/// </summary>
public static class BoosterTemplates
{
    public const string Armagedon = "ArmagedonAnimation";
    public const string Cargo = "CargoCrate";

    public const string PlaneModel = "air_strike_plane";
    public const string BombModel = "air_strike_bomb";
    public const string ExplosionEffect = "explosion";

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(Armagedon, BuildArmagedon);
    }

    private static GameObject BuildArmagedon(Transform? parent)
    {
        var go = new GameObject(Armagedon, parent);
        var strike = go.AddComponent<ArmagedonAnimationController>();

        var plane = new GameObject("Plane", go.transform);
        var planeLook = plane.AddComponent<MeshRenderer>();
        planeLook.model = PlaneModel;
        planeLook.material = new Material(Color.white) { name = PlaneModel };
        plane.SetActive(false);
        strike.plane = plane;

        var rocket = new GameObject("Rocket", go.transform);
        var rocketLook = rocket.AddComponent<MeshRenderer>();
        rocketLook.model = BombModel;
        rocketLook.material = new Material(Color.white) { name = BombModel };
        rocket.SetActive(false);
        strike.rocket = rocket;

        var boom = new GameObject("ArmagedonParticle", go.transform);
        var effect = boom.AddComponent<ParticleEffect>();
        effect.effect = ExplosionEffect;
        effect.color = Color.FromHex("#FB923C");
        effect.size = 2.2f;
        effect.duration = 0.6f;
        effect.startLifetime = 1.2f;
        boom.SetActive(false);
        strike.armagedonParticle = boom;
        return go;
    }
}
