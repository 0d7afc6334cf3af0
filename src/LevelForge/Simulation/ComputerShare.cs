using Core;
using Game.Houses;

namespace Linefront.LevelForge.Simulation;

/// <summary>
/// The largest share of the map's strength the computer sides held during a match: their buildings' summed levels
/// over the summed levels of every building that has an owner (neutral ones too). Near 1 the computer nearly won.
/// </summary>
public sealed class ComputerShare
{
    public float Peak { get; private set; }

    public void Look(IReadOnlyList<Building> buildings)
    {
        long computer = 0, all = 0;
        foreach (var b in buildings)
        {
            if (!b.IsExist || b.Owner is not { } owner) continue;
            var level = Math.Max(0, b.HouseLevel.CurrentValue);
            all += level;
            if (owner.CurrentValue.PlayerType == PlayerType.AI) computer += level;
        }
        if (all > 0) Peak = Math.Max(Peak, computer / (float)all);
    }
}
