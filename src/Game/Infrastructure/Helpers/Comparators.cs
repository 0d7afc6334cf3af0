using Game.Houses;

namespace Other;

/// <summary>Orderings of buildings used by the computer player.</summary>
public static class Comparators
{
    /// <summary>
    /// Ascending by level. A special building (a house whose warriors are not of the default type) counts with its
    /// level divided by 1.5, rounded to the nearest integer, halves to even.
    /// </summary>
    public static int CompareByLevel(Building a, Building b) => ComparisonLevel(a).CompareTo(ComparisonLevel(b)) switch
    {
        > 0 => 1,
        < 0 => -1,
        _ => 0,
    };

    /// <summary>
    /// Attack houses first: 0 when both agree in being a defence and an attack house; otherwise −1 when a is an
    /// attack house, 1 when b is, and −1 in every other case (so only attack houses are reliably ordered).
    /// </summary>
    public static int CompareByDefense(SelectableBuilding a, SelectableBuilding b)
    {
        if (a.IsDefenseHouse == b.IsDefenseHouse && a.IsAttackHouse == b.IsAttackHouse) return 0;
        if (a.IsAttackHouse) return -1;
        if (b.IsAttackHouse) return 1;
        return -1;
    }

    private static int ComparisonLevel(Building b)
    {
        var level = b.HouseLevel.CurrentValue;
        return b.IsSpecial ? (int)Math.Round(level / 1.5, MidpointRounding.ToEven) : level;
    }
}
