using Core;

namespace Game.Warriors;

/// <summary>
/// The warrior the game spawns: a small jelly cube that shows one of three art variants by its type and takes its
/// owner's warrior material: the attack art the attack material, the others the plain one. (A defense art in a
/// material of its own would look the same for every side, so it takes the owner's plain material too.) A
/// universal warrior wears the plain art.
/// </summary>
public sealed class JellyCubeWarrior : WarriorBase
{
    internal WarriorArt defaultArt = null!;
    internal WarriorArt attackArt = null!;
    internal WarriorArt defenseArt = null!;

    /// <summary>Strength of the death knock-back.</summary>
    internal float pushForce = 220f;

    /// <summary>Milliseconds from the killing hit to the return to the pool.</summary>
    internal int delayToDeath = 1250;

    public override void SetStats(WarriorData data)
    {
        var art = SelectArt(data.Type);
        selectedArt = art;
        var side = Owner;
        if (side is not null)
        {
            switch (data.Type)
            {
                case WarriorType.Attack:
                    art.SetMaterial(SideMaterials.AttackWarrior(side));
                    break;
                default:
                    art.SetMaterial(SideMaterials.DefaultWarrior(side));
                    break;
            }
        }
        art.ActivateAnimation(true);
        base.SetStats(data);
    }

    /// <summary>Shows the art of <paramref name="type"/> and hides the others.</summary>
    public WarriorArt SelectArt(WarriorType type)
    {
        var art = type switch
        {
            WarriorType.Default or WarriorType.Universal => defaultArt,
            WarriorType.Attack => attackArt,
            WarriorType.Defense => defenseArt,
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No warrior art for this type."),
        };
        defaultArt.gameObject.SetActive(art == defaultArt);
        attackArt.gameObject.SetActive(art == attackArt);
        defenseArt.gameObject.SetActive(art == defenseArt);
        return art;
    }

    public override void Despawn()
    {
        ResetPhysics();
        base.Despawn();
    }

    /// <summary>Back to rest: the art's animation off.</summary>
    public void ResetPhysics() => selectedArt?.ActivateAnimation(false);
}
