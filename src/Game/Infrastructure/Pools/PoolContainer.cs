using Core;
using Game.MemoryPools;
using Linefront.Engine;

namespace Game;

/// <summary>
/// Owns the warriors pool for the game scene and chooses the warrior template of the current appearance. Houses
/// take the pool and the template from here; the level's clean-up hides whatever warriors are still out.
/// </summary>
public sealed class PoolContainer : ILevelObjectPools, IDisposable
{
    private readonly GenericPool<MonoBehaviour> warriorPool;
    private readonly IReadOnlyList<WarriorTemplate> warriorTemplates;
    private readonly AppearanceController appearanceController;
    private string? currentWarriorBase;
    private bool subscribed;

    public PoolContainer(GenericPool<MonoBehaviour> warriorPool, IReadOnlyList<WarriorTemplate> warriorTemplates, AppearanceController appearanceController)
    {
        this.warriorPool = warriorPool;
        this.warriorTemplates = warriorTemplates;
        this.appearanceController = appearanceController;
    }

    public void Initialize()
    {
        appearanceController.ChangeSettingTypeEvent += SetWarriorType;
        subscribed = true;
        SetWarriorType(appearanceController.CurType);
    }

    /// <summary>The template of the first record for <paramref name="appearance"/> becomes current; without one the previous stays.</summary>
    public void SetWarriorType(AppearanceType appearance)
    {
        var match = warriorTemplates.FirstOrDefault(t => t.appearanceType == appearance);
        if (match is not null) currentWarriorBase = match.warriorTemplate;
    }

    public GenericPool<MonoBehaviour> GetCurrentPool() => warriorPool;

    /// <summary>Template name of the warriors houses spawn now, or null when no record matched yet.</summary>
    public string? GetWarriorToSpawn() => currentWarriorBase;

    /// <summary>Hides every warrior still out (after each building returned its own).</summary>
    public void Despawn() => warriorPool.DespawnAll();

    public void Dispose()
    {
        warriorPool.DespawnAll();
        if (!subscribed) return;
        appearanceController.ChangeSettingTypeEvent -= SetWarriorType;
        subscribed = false;
    }
}
