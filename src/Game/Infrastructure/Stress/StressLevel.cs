using System.Globalization;
using System.Numerics;
using System.Text;

namespace Other;

/// <summary>
/// The stress level of the benchmarks and of the desktop's <c>--stress</c> option: 40 fortified houses round the
/// edge of the map, Blue on the left and at the bottom, Red on the right and at the top, each with three planned
/// routes across the open middle to the three facing enemy houses (most of them drawn back, so the halves duel in
/// the middle; the end houses of a side also attack one house that does not answer). The houses send warriors as
/// fast as the frame allows, so the swarm stands at the per-house cap: 40 × <see cref="CapFor"/> warriors.
/// </summary>
public static class StressLevel
{
    /// <summary>Level id ("Levels/" + id) under which hosts register <see cref="Json"/>.</summary>
    public const string Id = "Stress";

    public const int SideColumn = 14;
    public const int SideRow = 6;
    public const int Houses = 2 * (SideColumn + SideRow);
    public const int RoutesPerHouse = 3;

    /// <summary>
    /// Start and top level of every house: captures stay possible, but the few attackers that slip past the duels
    /// need minutes to bring a house down, so the swarm keeps its size while it is measured.
    /// </summary>
    public const int HouseLevel = 9999;

    /// <summary>Spawn speed of the houses: at their level the spawn interval is shorter than a frame.</summary>
    public const float SpawnWarriorSpeed = 1f;

    private static readonly string[] Names = BuildNames();

    /// <summary>Every house's name, Blue's first.</summary>
    public static IReadOnlyList<string> HouseNames => Names;

    /// <summary>Warriors a house may have walking for a swarm of <paramref name="warriors"/> in all.</summary>
    public static int CapFor(int warriors) => Math.Max(1, (warriors + Houses - 1) / Houses);

    /// <summary>Warriors per spawn group that keeps every house at its cap for a swarm of <paramref name="warriors"/>.</summary>
    public static int GroupFor(int warriors) => Math.Clamp((warriors + 2499) / 2500, 1, 4);

    /// <summary>
    /// The towers of the variant with shooting buildings (<see cref="Json"/> with towers): a tower and a rocket tower
    /// per side in the open middle, at the houses' level, firing several shots a second into the swarm.
    /// </summary>
    public static readonly IReadOnlyList<string> TowerNames = ["BlueTower", "RedTower", "BlueRockets", "RedRockets"];

    /// <summary>The level file; <paramref name="withTowers"/> adds <see cref="TowerNames"/>.</summary>
    public static string Json(bool withTowers = false)
    {
        var sb = new StringBuilder();
        sb.Append("""
            { "formatVersion": 1,
              "notes": "Stress level of the benchmarks and of --stress: 40 fortified houses round the edge, routes across the middle.",
              "sides": [ { "name": "Blue", "type": "Player", "color": "Blue" }, { "name": "Red", "type": "AI", "color": "Red", "behavior": "Attack", "actionDelay": 0.2, "reactionDelayMin": 0.5, "reactionDelayMax": 1 } ],
              "buildings": [
            """);
        var formation = """[ { "count": 1, "points": [[0, 0, 0]] }, { "count": 2, "points": [[-0.2, 0, 0], [0.2, 0, 0]] }, { "count": 3, "points": [[-0.3, 0, 0], [0, 0, 0], [0.3, 0, 0]] }, { "count": 4, "points": [[-0.2, 0, 0], [0.2, 0, 0], [-0.2, 0, -0.4], [0.2, 0, -0.4]] } ]""";
        for (var i = 0; i < Names.Length; i++)
        {
            var p = Position(i);
            if (i > 0) sb.Append(",\n");
            sb.Append(CultureInfo.InvariantCulture,
                $$"""    { "name": "{{Names[i]}}", "type": "House", "owner": "{{(IsBlue(i) ? "Blue" : "Red")}}", "position": [{{p.X:0.##}}, 0, {{p.Z:0.##}}], "startLevel": {{HouseLevel}}, "maxLevel": {{HouseLevel}}, "spawnWarriorSpeed": {{SpawnWarriorSpeed}}, "spawnPoints": {{formation}} }""");
        }
        if (withTowers)
        {
            // Point-symmetric, like the houses; the interval coefficients bring their high level down to a few shots a second.
            foreach (var (name, type, side, x, z, extra) in new[]
            {
                ("BlueTower", "Tower", "Blue", -1.5f, -2.5f, "coefficientSpeedByLevelUp\": 100"),
                ("RedTower", "Tower", "Red", 1.5f, 2.5f, "coefficientSpeedByLevelUp\": 100"),
                ("BlueRockets", "RocketTower", "Blue", 1.5f, -2.5f, "coefficientShootByLevelUp\": 400"),
                ("RedRockets", "RocketTower", "Red", -1.5f, 2.5f, "coefficientShootByLevelUp\": 400"),
            })
                sb.Append(CultureInfo.InvariantCulture,
                    $",\n    {{ \"name\": \"{name}\", \"type\": \"{type}\", \"owner\": \"{side}\", \"position\": [{x:0.##}, 0, {z:0.##}], \"startLevel\": {HouseLevel}, \"maxLevel\": {HouseLevel}, \"{extra} }}");
        }
        sb.Append("\n  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>The three houses a house sends its routes to: the three facing houses across the map.</summary>
    public static IReadOnlyList<string> Targets(string house)
    {
        var i = Array.IndexOf(Names, house);
        if (i < 0) throw new ArgumentException($"\"{house}\" is no house of the stress level.", nameof(house));
        var (edge, index, length) = Locate(i);
        var facing = edge switch { 0 => 2, 1 => 3, 2 => 0, _ => 1 };
        var first = Math.Clamp(index - 1, 0, length - RoutesPerHouse);
        var result = new string[RoutesPerHouse];
        for (var k = 0; k < RoutesPerHouse; k++) result[k] = Names[Start(facing) + first + k];
        return result;
    }

    // Edges: 0 left column (Blue), 1 bottom row (Blue), 2 right column (Red), 3 top row (Red).
    private static int Start(int edge) => edge switch { 0 => 0, 1 => SideColumn, 2 => SideColumn + SideRow, _ => 2 * SideColumn + SideRow };

    private static (int Edge, int Index, int Length) Locate(int i)
    {
        for (var edge = 3; edge >= 0; edge--)
            if (i >= Start(edge)) return (edge, i - Start(edge), edge % 2 == 0 ? SideColumn : SideRow);
        throw new ArgumentOutOfRangeException(nameof(i));
    }

    private static bool IsBlue(int i) => i < SideColumn + SideRow;

    private static Vector3 Position(int i)
    {
        var (edge, index, _) = Locate(i);
        return edge switch
        {
            // Point-symmetric about the centre, so neither side starts better placed.
            0 => new Vector3(-3.9f, 0f, -7.15f + 1.1f * index),
            2 => new Vector3(3.9f, 0f, -7.15f + 1.1f * index),
            1 => new Vector3(-2.5f + index, 0f, -8.25f),
            _ => new Vector3(-2.5f + index, 0f, 8.25f),
        };
    }

    private static string[] BuildNames()
    {
        var names = new List<string>();
        for (var i = 0; i < SideColumn; i++) names.Add("BlueLeft" + i);
        for (var i = 0; i < SideRow; i++) names.Add("BlueBottom" + i);
        for (var i = 0; i < SideColumn; i++) names.Add("RedRight" + i);
        for (var i = 0; i < SideRow; i++) names.Add("RedTop" + i);
        return [.. names];
    }
}
