using Game.Houses;

namespace Game.Warriors;

/// <summary>
/// The trigger channel of a warrior: warriors duel only with warriors walking the same pair of buildings the other
/// way, so each direction of a route gets its own channel, and the opposite direction the opposite number. The
/// physics then never pairs a warrior with the rest of the swarm (its own side, its own stream, the routes it
/// crosses): in a dense swarm those pairs are nearly all of its contacts, and no rule reads them. Channels come from
/// the buildings' names (unique in a level, the same in every run), so contacts and their order are reproducible.
/// Two routes that happen to share a channel only pair a little more than needed; the duel checks its own rule.
/// </summary>
public static class WarriorTriggerChannels
{
    /// <summary>
    /// The channel of a dying warrior's solid body. PERF: on channel 0 the pair search would compare every walking
    /// warrior near a fallen body with it (only to find their layers never touch); on a channel of its own it is
    /// not even compared. Its contacts with the ground and water are rigid-body contacts, which channels leave alone.
    /// </summary>
    public const int FallenBody = 0x3FFFFFFF;

    /// <summary>The channel of a warrior walking from <paramref name="start"/> to <paramref name="end"/>; 0 (pairs with everything) when the two cannot be told apart.</summary>
    public static int Of(Building start, Building end) => Of(start.gameObject.name, end.gameObject.name);

    /// <summary>The channel of the direction from the building named <paramref name="start"/> to the one named <paramref name="end"/>.</summary>
    public static int Of(string start, string end)
    {
        var a = Hash(start);
        var b = Hash(end);
        if (a == b) return 0;
        var (low, high) = a < b ? (a, b) : (b, a);
        var magnitude = (int)((low * 0x9E3779B1u ^ high) % 0x3FFFFFFFu) + 1;
        return a < b ? magnitude : -magnitude;
    }

    // FNV-1a: string.GetHashCode differs from run to run.
    private static uint Hash(string text)
    {
        var h = 2166136261u;
        foreach (var ch in text) h = (h ^ ch) * 16777619u;
        return h;
    }
}
