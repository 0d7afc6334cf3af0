using System.Globalization;
using System.Numerics;
using Game.Levels;
using Game.Levels.Format;
using Game.Warriors;
using Linefront.Engine;
using Linefront.Engine.Rendering;
using Tolmar.Config;

namespace Game.Houses;

/// <summary>
/// Makes the houses of a level file: the <see cref="House"/> component with its designer values, its art (one
/// renderer showing the stage model), its effects (stage-up, hit, debris, start of play, speed-up, and the
/// cosmetic spawn puff and capture burst of <see cref="HouseCosmetics"/>), its warrior
/// formations under the spawn anchor, and its services from the build context.
/// </summary>
public static class HouseFactory
{
    /// <summary>Places a house described by a level file: its art, effects and formations, and its services.</summary>
    public static Building Create(GameObject go, BuildingSpec spec, LevelBuildContext context)
    {
        var values = (HouseValues)spec.Data;
        var house = go.AddComponent<House>();
        house.maxLevel = values.MaxLevel;
        house.startLevel = values.StartLevel;
        house.spawnWarriorSpeed = values.SpawnWarriorSpeed;
        house.coefficientByWayCount = values.CoefficientByWayCount;
        house.spawnCoefficient = values.SpawnCoefficient;
        house.defaultGrowLevelTime = values.DefaultGrowLevelTime;
        house.spawnedWarrior = values.Warrior;

        var artObject = new GameObject("Art", go.transform);
        var art = artObject.AddComponent<HouseArt>();
        art.renderer = artObject.AddComponent<MeshRenderer>();
        art.stageUpdateParticle = Effect(artObject.transform, "StageUpParticle", House.StageUpEffect, Vector3.Zero, active: true);
        art.negativeEffect = Effect(go.transform, "NegativeEffect", House.HitEffect, HouseArt.negativeEffectOffset, active: true);
        house.houseArt = art;

        house.debrisParticles = Effect(go.transform, "DebrisParticles", House.DebrisEffect, new Vector3(0f, 0.5f, 0f), active: true).gameObject;
        house.onGameStartParticle = Effect(go.transform, "GameStartParticle", House.GameStartEffect, Vector3.Zero, active: false, playOnAwake: true).gameObject;
        var speedUp = Effect(go.transform, "SpeedUpParticle", House.SpeedUpEffect, new Vector3(0f, 0.2f, 0f), active: false, playOnAwake: true);
        speedUp.loop = true;
        house.spedUpParticle = speedUp.gameObject;

        var spawnAnchor = go.transform.Find("SpawnPosition") ?? go.transform;
        house.spawnPointsWarrior = BuildFormations(spawnAnchor, values.SpawnPoints);

        var cosmetics = go.AddComponent<HouseCosmetics>();
        cosmetics.house = house;
        cosmetics.spawnPuff = Effect(spawnAnchor, "SpawnPuff", House.SpawnPuffEffect, Vector3.Zero, active: true);
        cosmetics.captureBurst = Effect(go.transform, "CaptureBurst", House.CaptureEffect, new Vector3(0f, 0.1f, 0f), active: true);
        cosmetics.startOfPlay = house.onGameStartParticle.GetComponent<ParticleEffect>();
        cosmetics.speedUp = speedUp;
        // The art set's looping decoration (ghostly wisps, drifting spores), shown for the sets that have one.
        var loop = Effect(artObject.transform, "VariableLoopParticle", House.LoopEffect, new Vector3(0f, 0.9f, 0f), active: false, playOnAwake: true);
        loop.loop = true;
        loop.duration = 1f;
        loop.startLifetime = 0.6f;
        house.variableLoopParticleOnStart = loop.gameObject;
        cosmetics.appearance = context.Services.Get<AppearanceController>();
        cosmetics.houseModels = context.Services.Get<HouseChangerManager>();

        var s = context.Services;
        house.Construct(s.Get<ILevelInfoSource>(), s.Get<GameController>(), s.Get<PoolContainer>(), s.Get<WarriorSettings>(), s.Get<ConfigManager>(),
            s.Get<HouseChangerManager>(), s.Get<AppearanceController>());
        return house;
    }

    /// <summary>Formations of the level file, or a line of one, two and three abreast when it gives none.</summary>
    private static SpawnPoints BuildFormations(Transform anchor, IReadOnlyList<SpawnGroupSpec> groups)
    {
        var go = new GameObject("SpawnPoints", anchor);
        var formations = go.AddComponent<SpawnPoints>();
        IReadOnlyList<SpawnGroupSpec> specs = groups.Count > 0 ? groups : DefaultFormations;
        foreach (var spec in specs)
        {
            var groupObject = new GameObject("Group " + spec.Count.ToString(CultureInfo.InvariantCulture), go.transform);
            var group = groupObject.AddComponent<SpawnWarrirorParrent>();
            group.countWarrior = spec.Count;
            for (var i = 0; i < spec.Points.Count; i++)
            {
                var point = new GameObject("Point " + i.ToString(CultureInfo.InvariantCulture), groupObject.transform);
                point.transform.localPosition = spec.Points[i];
                group.spawnPoints.Add(point.transform);
            }
            formations.points.Add(group);
        }
        return formations;
    }

    private static readonly SpawnGroupSpec[] DefaultFormations =
    [
        new(1, [Vector3.Zero]),
        new(2, [new Vector3(-0.22f, 0f, 0f), new Vector3(0.22f, 0f, 0f)]),
        new(3, [new Vector3(-0.3f, 0f, 0f), new Vector3(0.3f, 0f, 0f), new Vector3(0f, 0f, -0.3f)]),
    ];

    private static ParticleEffect Effect(Transform parent, string objectName, string effectName, Vector3 localPosition, bool active, bool playOnAwake = false)
    {
        var go = new GameObject(objectName, parent);
        go.transform.localPosition = localPosition;
        var effect = go.AddComponent<ParticleEffect>();
        effect.effect = effectName;
        effect.playOnAwake = playOnAwake;
        go.SetActive(active);
        return effect;
    }
}
