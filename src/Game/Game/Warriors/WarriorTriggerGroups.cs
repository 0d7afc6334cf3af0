using System.Runtime.CompilerServices;
using Game.Player;

namespace Game.Warriors;

/// <summary>
/// The trigger group of each side's warriors. Warriors of one owner never act on each other (a duel needs two
/// owners), so a side's swarm shares one group and the physics never pairs its members: in a dense swarm those
/// pairs are most of the contacts. Groups are handed out in turn, 1 to 255, so sides of one level always differ.
/// </summary>
public static class WarriorTriggerGroups
{
    private static readonly ConditionalWeakTable<PlayerController, StrongBox<int>> groups = [];
    private static int last;

    /// <summary>The group of <paramref name="owner"/>'s warriors; 0 (no group) without an owner.</summary>
    public static int Of(PlayerController? owner)
    {
        if (owner is null) return 0;
        if (groups.TryGetValue(owner, out var box)) return box.Value;
        last = last % 255 + 1;
        groups.Add(owner, new StrongBox<int>(last));
        return last;
    }
}
