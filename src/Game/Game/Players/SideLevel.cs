using Core;
using Game.Levels;

namespace Game.Player;

/// <summary>Whether the level a side belongs to is the published current level and in play.</summary>
internal static class SideLevel
{
    public static bool IsStarted(ILevelInfoSource? source, LevelView? mine)
    {
        var info = source?.LevelInfo.CurrentValue;
        if (info is null) return false;
        if (mine is not null && info.LevelView != mine) return false;
        return info.State.CurrentValue == LevelState.Started;
    }
}
