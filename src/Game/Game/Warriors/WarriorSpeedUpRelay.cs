using Linefront.Engine;
using Settings;

namespace Game.Warriors;

/// <summary>
/// Passes the speed-up booster's switch to every launched warrior. One relay sits on the run-time flags' object
/// and subscribes once: a warrior joining or leaving is an O(1) list operation, where a subscription of its own
/// would rebuild the booster event's invocation list (an allocation) at every launch and every return.
/// </summary>
public sealed class WarriorSpeedUpRelay : MonoBehaviour
{
    private readonly List<WarriorBase> warriors = [];
    private ChangedConstants? constants;
    private Action<bool>? onSwitch;

    /// <summary>The relay of <paramref name="flags"/>, made on first use.</summary>
    public static WarriorSpeedUpRelay Of(ChangedConstants flags) =>
        flags.GetComponent<WarriorSpeedUpRelay>() ?? flags.gameObject.AddComponent<WarriorSpeedUpRelay>();

    public int Count => warriors.Count;

    /// <summary>The current state of the booster.</summary>
    public bool IsSpeedUpActive => constants is { IsAlive: true } c && c.IsSpeedUpActive;

    protected override void Awake()
    {
        constants = GetComponent<ChangedConstants>();
        onSwitch = OnSwitch;
        if (constants is not null) constants.isSpeedUpActivated += onSwitch;
    }

    protected override void OnDestroy()
    {
        if (constants is not null && onSwitch is not null) constants.isSpeedUpActivated -= onSwitch;
        foreach (var w in warriors) w.speedUpSlot = -1;
        warriors.Clear();
    }

    internal void Add(WarriorBase warrior)
    {
        if (warrior.speedUpSlot >= 0) return;
        warrior.speedUpSlot = warriors.Count;
        warriors.Add(warrior);
    }

    internal void Remove(WarriorBase warrior)
    {
        var slot = warrior.speedUpSlot;
        if (slot < 0 || slot >= warriors.Count || warriors[slot] != warrior) return;
        var last = warriors[^1];
        warriors[slot] = last;
        last.speedUpSlot = slot;
        warriors.RemoveAt(warriors.Count - 1);
        warrior.speedUpSlot = -1;
    }

    private void OnSwitch(bool on)
    {
        // Indexed: a warrior's handler never joins or leaves the relay.
        for (var i = 0; i < warriors.Count; i++) warriors[i].OnChangeSpeedUp(on);
    }
}
