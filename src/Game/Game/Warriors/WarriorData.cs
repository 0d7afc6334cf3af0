using Core;

namespace Game.Warriors;

/// <summary>The stats record of one warrior type: what it does to buildings, how many leave per spawn, what it carries.</summary>
public sealed class WarriorData
{
    public WarriorType warriorType;

    /// <summary>Damage to an enemy building.</summary>
    public int attack = 1;

    /// <summary>Level added to a friendly building.</summary>
    public int defense = 1;

    /// <summary>Warriors per spawn group.</summary>
    public int countSpawned = 1;

    /// <summary>Resource units taken from a resource building.</summary>
    public int resourcesAmount = 1;

    /// <summary>Speed multiplier while the speed-up booster is on.</summary>
    public float speedUpCoefficient = 1.5f;

    public WarriorType Type => warriorType;
    public int Attack => attack;
    public int Defense => defense;
    public int CountSpawned => countSpawned;
    public int ResourcesAmount => resourcesAmount;
    public float SpeedUpCoefficient => speedUpCoefficient;

    /// <summary>Overwrites the attack (developer console).</summary>
    public void SetAttack(int value) => attack = value;

    /// <summary>Overwrites the group size (developer console).</summary>
    public void SetAmount(int amount) => countSpawned = amount;
}
