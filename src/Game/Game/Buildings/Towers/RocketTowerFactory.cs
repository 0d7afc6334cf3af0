using System.Numerics;
using Game.Levels;
using Game.Levels.Format;
using Linefront.Engine;
using Linefront.Engine.Rendering;
using Settings;
using Tolmar.Config;

namespace Game.Houses;

/// <summary>
/// Makes the rocket towers of a level file: the <see cref="RocketTower"/> component with its designer values, its
/// art in three parts (a base, a platform that turns and a launcher on it that tilts), its effects (stage-up, hit,
/// debris, start of play, the launch flash and the explosions of rockets lost in the air) and its launch point.
/// </summary>
public static class RocketTowerFactory
{
    /// <summary>Height of the platform's pivot above the ground, and of the launcher's above the platform's.</summary>
    public const float PlatformHeight = 0.55f;
    public const float LauncherHeight = 0.3f;

    public static Building Create(GameObject go, BuildingSpec spec, LevelBuildContext context)
    {
        var values = (RocketTowerValues)spec.Data;
        var tower = go.AddComponent<RocketTower>();
        tower.maxLevel = values.MaxLevel;
        tower.startLevel = values.StartLevel;
        tower.defaultDelayToShoot = values.DefaultDelayToShoot;
        tower.coefficientShootByLevelUp = values.CoefficientShootByLevelUp;
        tower.wayCreatingPoint = context.Anchor(go.transform, "WayCreatingPoint", values.WayCreatingPoint);

        var artObject = new GameObject("Art", go.transform);
        var baseObject = new GameObject("Base", artObject.transform);
        var platform = new GameObject("Platform", artObject.transform);
        platform.transform.localPosition = new Vector3(0f, PlatformHeight, 0f);
        var launcher = new GameObject("Launcher", platform.transform);
        launcher.transform.localPosition = new Vector3(0f, LauncherHeight, 0f);
        MeshRenderer[] parts = [baseObject.AddComponent<MeshRenderer>(), platform.AddComponent<MeshRenderer>(), launcher.AddComponent<MeshRenderer>()];

        var art = artObject.AddComponent<RocketTowerArt>();
        art.objectsRender = parts;
        art.objectsMeshFilter = parts;
        art.meshesByLevelHouse = new string[parts.Length * 3];
        art.platform = platform.transform;
        art.launcher = launcher.transform;
        art.stageUpdateParticle = BuildingEffects.Add(artObject.transform, "StageUpParticle", House.StageUpEffect, Vector3.Zero, active: true);
        var hit = BuildingEffects.Add(artObject.transform, "StageLevelDownParticle", House.HitEffect, HouseArt.negativeEffectOffset, active: false);
        art.stageLevelDownParticle = hit;
        tower.rocketTowerArt = art;

        tower.debrisParticles = BuildingEffects.Add(go.transform, "DebrisParticles", House.DebrisEffect, new Vector3(0f, 0.5f, 0f), active: true).gameObject;
        tower.onGameStartParticle = BuildingEffects.Add(go.transform, "GameStartParticle", House.GameStartEffect, Vector3.Zero, active: false, playOnAwake: true).gameObject;
        var shot = BuildingEffects.Add(tower.wayCreatingPoint, "RocketShot", RocketTower.LaunchEffect, Vector3.Zero, active: true);
        shot.size = 1.6f;
        tower.rocketShot = shot;
        for (var i = 0; i < RocketTower.LostRocketExplosions; i++)
            tower.lostRocketExplosions.Add(BuildingEffects.Add(go.transform, "LostRocketExplosion " + i, RocketTower.ExplosionEffect, Vector3.Zero, active: true));
        if (values.IsTutorHouse) tower.SetTutorHouseDesign(true);

        var s = context.Services;
        tower.Construct(s.Get<ILevelInfoSource>(), s.Get<ConfigManager>(), s.Get<AppearanceController>());
        return tower;
    }
}
