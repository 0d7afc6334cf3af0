/*
 * Builds the JSON text of a level by hand from a DraftLevel instead of serializing an object
 * graph, so the code itself controls line breaks, field order and which fields are left out. Write
 * collects the top-level fields; a helper for each kind of draft part returns that part as a
 * finished JSON fragment. Fragments are nested by plain joining: Field pairs a name with a value
 * that is already JSON, Obj puts fields on one line, and List puts one element on each line.
 * Nothing is stored between calls, and list elements keep the order the draft gives them.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Core;
using Game.Levels.Format;

namespace Linefront.LevelForge.Generation;

/// <summary>
/// Writes a generated level as a level file people can read and diff: one side, building, rock or item per line,
/// numbers with at most two decimals, fields in the order of docs/level-format.md, "\n" line ends. The same draft
/// always gives the same bytes.
/// </summary>
internal static class LevelWriter
{
    /// <summary>
    /// Fields appear in the file in the order they are added to the list, so moving an Add call
    /// changes the format.
    /// </summary>
    public static string Write(DraftLevel level)
    {
        var top = new List<string>
        {
            Field("formatVersion", "1"),
            Field("notes", Str(level.Notes)),
        };
        // Optional fields are left out when zero, null or empty, while sides and buildings are
        // always written, as [] if there are none.
        if (level.HouseAmountForDailyChallenge > 0) top.Add(Field("houseAmountForDailyChallenge", Int(level.HouseAmountForDailyChallenge)));
        if (level.Environment is not null) top.Add(Field("environment", Str(level.Environment)));
        top.Add(Field("sides", List(level.Sides.Select(Side), "    ")));
        top.Add(Field("buildings", List(level.Buildings.Select(Building), "    ")));
        if (level.Obstacles.Count > 0) top.Add(Field("obstacles", List(level.Obstacles.Select(Group), "    ")));
        if (level.Items.Count > 0) top.Add(Field("items", List(level.Items.Select(Item), "    ")));
        if (Tutorial(level) is { } tutorial) top.Add(Field("tutorial", tutorial));

        var text = new StringBuilder("{\n");
        // JSON allows no trailing comma, so the last field gets only a line end.
        for (var i = 0; i < top.Count; i++)
            text.Append("  ").Append(top[i]).Append(i < top.Count - 1 ? ",\n" : "\n");
        return text.Append("}\n").ToString();
    }

    /// <summary>
    /// Returns null when the draft has no tower tutorial, popup or step texts, and Write then omits
    /// the field. A tower tutorial takes precedence: its script is chosen and any step texts are
    /// ignored, but a popup is written with either script. A popup alone still selects the Steps
    /// script.
    /// </summary>
    private static string? Tutorial(DraftLevel level)
    {
        var fields = new List<string>();
        if (level.TowerTutorial is { } tower)
        {
            fields.Add(Field("script", Str(nameof(TutorialScript.TowerTutorial))));
            fields.Add(Field("playerHouse", Str(tower.Home)));
            fields.Add(Field("firstHouse", Str(tower.Tower)));
        }
        else if (level.Popup is not null || level.StepTexts is not null)
        {
            fields.Add(Field("script", Str(nameof(TutorialScript.Steps))));
        }
        if (level.Popup is { } popup) fields.Add(Field("popup", Str(popup.ToString())));
        if (level.TowerTutorial is null && level.StepTexts is { } texts)
        {
            fields.Add(Field("texts", "[" + string.Join(", ", texts.Select(Str)) + "]"));
            // The steps are derived from the number of texts, so the two arrays must be built from
            // the same list.
            fields.Add(Field("steps", "[" + string.Join(", ", StepHints.Steps(texts.Count)) + "]"));
        }
        return fields.Count == 0 ? null : Obj(fields);
    }

    private static string Side(DraftSide s)
    {
        var fields = new List<string> { Field("name", Str(s.Name)), Field("type", Str(s.Type.ToString())), Field("color", Str(s.Color.ToString())) };
        // Behavior, delays and presets are written for AI sides only; values set on another type
        // of side are dropped.
        if (s.Type == PlayerType.AI)
        {
            fields.Add(Field("behavior", Str(s.Behavior.ToString())));
            fields.Add(Field("actionDelay", Num(s.ActionDelay)));
            fields.Add(Field("reactionDelayMin", Num(s.ReactionDelayMin)));
            fields.Add(Field("reactionDelayMax", Num(s.ReactionDelayMax)));
            if (s.Presets.Count > 0)
                fields.Add(Field("presets", List(s.Presets.Select(Preset), "        ")));
        }
        return Obj(fields);
    }

    /// <summary>
    /// From decides the kind of step: when it is set, To must be set too and Delay is ignored; when
    /// it is null, only Delay is used.
    /// </summary>
    private static string Preset(DraftPreset p) => p.From is not null
        ? Obj([Field("step", Str("createWay")), Field("from", Str(p.From)), Field("to", Str(p.To!)), Field("attackDelay", Num(p.AttackDelay))])
        : Obj([Field("step", Str("delay")), Field("delay", Num(p.Delay))]);

    private static string Building(DraftBuilding b)
    {
        var fields = new List<string> { Field("name", Str(b.Name)), Field("type", Str(b.Type.ToString())) };
        if (b.Owner is not null) fields.Add(Field("owner", Str(b.Owner)));
        fields.Add(Field("position", Vec(b.Position)));
        // A Resource building has an amount and no startLevel; the other types have the reverse.
        // Gold and the Default warrior are omitted, so a reader has to take a missing field as
        // that value.
        switch (b.Type)
        {
            case BuildingsType.Resource:
                fields.Add(Field("amountOfResources", Int(b.Resources)));
                if (b.Resource != ResourceType.Gold) fields.Add(Field("resource", Str(b.Resource.ToString())));
                if (b.IsHpIncreased) fields.Add(Field("isHpIncreased", "true"));
                break;
            default:
                fields.Add(Field("startLevel", Int(b.StartLevel)));
                if (b.Type == BuildingsType.House && b.Warrior != WarriorType.Default) fields.Add(Field("warrior", Str(b.Warrior.ToString())));
                if (b.Type == BuildingsType.Fortess)
                    fields.Add(Field("towers", "[" + string.Join(", ", FortressTowers.Select(t => Obj([Field("position", Vec3(t))]))) + "]"));
                break;
        }
        return Obj(fields);
    }

    /// <summary>Height of one course of a generated wall (world units).</summary>
    private const float WallCourse = 0.12f;

    /// <summary>The fortress's two corner towers, in the fortress's own space.</summary>
    private static readonly Vector3[] FortressTowers = [new(-0.65f, 0f, -0.45f), new(0.65f, 0f, -0.45f)];

    /// <summary>
    /// Joins its fields by hand rather than through Obj, because the rock lists span lines. The six
    /// spaces line up later fields with the first one, which follows "{ " at indent four.
    /// </summary>
    private static string Group(DraftObstacleGroup g)
    {
        var fields = new List<string> { Field("name", Str(g.Name)) };
        if (g.Small.Count > 0) fields.Add(Field("small", List(g.Small.Select(Rock), "        ")));
        if (g.Big.Count > 0) fields.Add(Field("big", List(g.Big.Select(Rock), "        ")));
        return "{ " + string.Join(",\n      ", fields) + " }";
    }

    private static string Rock(DraftObstacle o)
    {
        var fields = new List<string> { Field("position", Vec(o.Position)) };
        if (o.Rotation != 0f) fields.Add(Field("rotation", Num(o.Rotation)));
        if (o.Size is { } s) fields.Add(Field("size", Vec3(s)));
        return Obj(fields);
    }

    private static string Item(DraftItem i)
    {
        var fields = new List<string> { Field("name", Str(i.Name)), Field("type", Str(i.Type.ToString())), Field("position", Vec(i.Position)) };
        if (i.Rotation != 0f) fields.Add(Field("rotation", Num(i.Rotation)));
        switch (i.Type)
        {
            case MapItemType.Wall:
                fields.Add(Field("hp", Int(i.Hp)));
                // Thin courses, so a wall of a dozen hit points stays low enough not to hide what stands behind it.
                fields.Add(Field("addedPosByOneElement", Num(WallCourse)));
                // Num keeps two decimals, so a finer WallCourse such as 0.125 would be written as
                // 0.12.
                fields.Add(Field("addedScaleByOneElement", Num(WallCourse)));
                break;
            case MapItemType.River:
                fields.Add(Field("size", Vec3(i.Size)));
                break;
            case MapItemType.Sheep:
                fields.Add(Field("size", Vec3(i.Size)));
                // Places are written relative to the item: a place at (5, 3) for an item at (4, 1)
                // becomes [1, 0, 2]. Only the position is subtracted; the item's rotation is not
                // applied.
                fields.Add(Field("places", "[" + string.Join(", ", i.Places.Select(p => Obj([Field("position", Vec(p.Position - i.Position)), Field("withSheep", p.WithSheep ? "true" : "false")]))) + "]"));
                break;
        }
        return Obj(fields);
    }

    private static string List(IEnumerable<string> items, string indent)
    {
        var all = items.ToList();
        if (all.Count == 0) return "[]";
        // The closing bracket sits two spaces left of the elements: indent four closes at two,
        // under the top-level field name.
        var closing = indent.Length >= 2 ? indent[..^2] : "";
        return "[\n" + string.Join(",\n", all.Select(s => indent + s)) + "\n" + closing + "]";
    }

    private static string Obj(IEnumerable<string> fields) => "{ " + string.Join(", ", fields) + " }";

    /// <summary>
    /// The value is inserted as it is, so callers must pass finished JSON, with text already
    /// through Str.
    /// </summary>
    private static string Field(string name, string value) => Str(name) + ": " + value;

    /// <summary>
    /// The serializer adds the quotes and escapes, so names and notes may contain quotes or line
    /// breaks.
    /// </summary>
    private static string Str(string s) => JsonSerializer.Serialize(s);

    private static string Int(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>At most two decimals; never "-0".</summary>
    public static string Num(float v)
    {
        var rounded = MathF.Round(v, 2);
        // Negative zero equals zero, so this assignment removes the sign: -0.001 rounds to -0 and
        // is written as "0".
        if (rounded == 0f) rounded = 0f;
        return rounded.ToString("0.##", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The draft's flat Y becomes the third coordinate and the height is always 0: (1.5, -2) gives
    /// [1.5, 0, -2].
    /// </summary>
    private static string Vec(Vector2 p) => $"[{Num(p.X)}, 0, {Num(p.Y)}]";

    private static string Vec3(Vector3 v) => $"[{Num(v.X)}, {Num(v.Y)}, {Num(v.Z)}]";
}
