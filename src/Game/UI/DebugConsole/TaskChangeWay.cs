using Core;
using Essentials;
using Game;
using Game.Ways;

namespace UI;

/// <summary>Steps the route look to the previous or next one the route pool has, wrapping at both ends.</summary>
public sealed class TaskChangeWay(WayPool<WayBase> pool, bool forward) : SimpleTaskResult<string>
{
    public override string Execute()
    {
        var looks = Enum.GetValues<WayType>().Where(pool.ContainsKey).ToList();
        if (looks.Count == 0) return pool.CurKey.ToString();
        var i = looks.IndexOf(pool.CurKey);
        var next = looks[((i < 0 ? 0 : i) + (forward ? 1 : looks.Count - 1)) % looks.Count];
        pool.ChangeKey(next);
        return next.ToString();
    }
}
