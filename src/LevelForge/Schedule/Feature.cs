namespace Linefront.LevelForge.Schedule;

/// <summary>What a generated level may hold besides houses: building kinds, map items and designer twists.</summary>
public enum Feature
{
    /// <summary>A ridge of rocks across the map between the sides, passable only through its gates.</summary>
    Ridge,

    /// <summary>Computer sides open with preset steps (routes made at set times) before their default behaviour.</summary>
    Presets,

    /// <summary>Clusters of rocks on empty ground that block straight lines.</summary>
    Clusters,

    SecondComputer,
    Towers,
    Resources,
    Flags,

    /// <summary>Special houses: houses that send attack warriors.</summary>
    AttackHouses,

    /// <summary>Special houses may send defense warriors (reinforce by 2, carry twice as much).</summary>
    DefenseHouses,

    /// <summary>Special houses may send universal warriors (2 and 2, the strongest in a duel).</summary>
    UniversalHouses,

    Mines,
    Walls,
    RocketTowers,
    ThirdComputer,
    River,
    Sheep,
    Fortress,
    Worms,
}
