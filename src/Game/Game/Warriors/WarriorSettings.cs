using Core;

namespace Game.Warriors;

/// <summary>The stats records of every warrior type.</summary>
public sealed class WarriorSettings
{
    public List<WarriorData> setings = [];

    /// <summary>The first record of <paramref name="type"/>, or null.</summary>
    public WarriorData? GetDataByType(WarriorType type)
    {
        foreach (var data in setings)
            if (data.warriorType == type) return data;
        return null;
    }

    /// <summary>
    /// The shipped records. Every warrior has as many hit points as the larger of its attack and defense, so the
    /// types trade duel strength against what they do on arrival: the plain warrior is 1/1; the attack warrior
    /// (a tank) hits buildings for 2; the defense warrior reinforces by 2 and carries twice the resources; the
    /// universal warrior, sent by rare special houses, is 2/2. One warrior leaves per spawn, so the spawn interval
    /// alone sets a route's pace.
    /// </summary>
    public static WarriorSettings CreateDefault() => new()
    {
        setings =
        [
            new WarriorData { warriorType = WarriorType.Default, attack = 1, defense = 1, countSpawned = 1, resourcesAmount = 1, speedUpCoefficient = 1.5f },
            new WarriorData { warriorType = WarriorType.Attack, attack = 2, defense = 1, countSpawned = 1, resourcesAmount = 1, speedUpCoefficient = 1.5f },
            new WarriorData { warriorType = WarriorType.Defense, attack = 1, defense = 2, countSpawned = 1, resourcesAmount = 2, speedUpCoefficient = 1.5f },
            new WarriorData { warriorType = WarriorType.Universal, attack = 2, defense = 2, countSpawned = 1, resourcesAmount = 2, speedUpCoefficient = 1.5f },
        ],
    };
}
