/*
 * Provides a flag building for level tests, created from a level's FlagValues through Create.
 * Awake sets up owner and level, then registers with the owner; capture moves the flag first and
 * then passes the old owner's buildings on. Damage does nothing, so only SetNewOwner changes
 * hands.
 */
using Game.Houses;
using Game.Levels;
using Game.Levels.Format;
using Game.Player;
using Linefront.Engine;

namespace Linefront.Game.Tests.Fakes;

/// <summary>A flag as the sides' flag rules expect one: on capture it asks the old owner to hand everything over.</summary>
internal sealed class TestFlag : Building
{
    internal int startLevel;

    public int StageParticles { get; private set; }

    protected override void Awake()
    {
        CreateOwner();
        CreateLevel(startLevel, l => l.ToString());
        RegisterWithOwner();
    }

    public override void SetNewOwner(PlayerController newOwner)
    {
        // Read before MoveToOwner, because the old owner is still needed afterwards to hand over
        // its remaining buildings.
        var old = owner!.Value;
        canBeIgnoredToWin = newOwner.PlayerType == Core.PlayerType.Neutral;
        MoveToOwner(newOwner);
        old.TryChangeAllBuildingsOwner(newOwner);
    }

    public override void Damage(PlayerController deliversDamage, int damageCount) { }

    public override void PlayStageUpdateParticle() => StageParticles++;

    protected override void OnBuildingDestroyed() { }

    internal static Building Create(GameObject go, BuildingSpec spec, LevelBuildContext context)
    {
        var flag = go.AddComponent<TestFlag>();
        flag.startLevel = ((FlagValues)spec.Data).StartLevel;
        return flag;
    }
}
