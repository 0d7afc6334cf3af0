/*
 * Turns the text of a level file into a LevelAsset in two passes. The first walks the JSON: each
 * Read method wraps its element in JsonFields, reads fields with their defaults and limits, and
 * calls Done to refuse the rest. The second, CheckReferences, runs on the finished asset, since
 * names may refer to objects written later in the file. Specs keep their JSON path so that the
 * second pass can still point into the file. No state is kept between calls, and the first error
 * ends the parse.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Core;
using Game.Player;
using Linefront.Engine.Mathematics;

namespace Game.Levels.Format;

/// <summary>
/// Reads level files (docs/level-format.md). Strict: an unknown field, a wrong type, a value out of range or a
/// reference to a missing object is a <see cref="LevelLoadException"/> naming the file, the JSON path and the reason.
/// This knows every kind of building and map item the format can hold, whether or not this build can place it.
/// </summary>
public static class LevelFormat
{
    /// <summary>
    /// Compared for equality, so older and newer files are both refused.
    /// </summary>
    public const int CurrentVersion = 1;

    /// <summary>The playable area on the map plane; buildings must stand inside it.</summary>
    public const float MinX = -4.5f, MaxX = 4.5f, MinZ = -8.5f, MaxZ = 9.0f;

    // Generous but finite limits: a file past them is refused with a message instead of building a level that
    // cannot run. Shipped levels hold at most 16 buildings and level 38.
    /// <summary>Buildings a level may hold.</summary>
    public const int MaxBuildings = 1_000;

    /// <summary>Entries of any other list in a level file (sides, obstacles, items, spawn groups, points, steps).</summary>
    public const int MaxEntries = 4_096;

    /// <summary>The highest <c>maxLevel</c> (and so <c>startLevel</c>) of a building.</summary>
    public const int MaxLevel = 1_000_000;

    /// <summary>The most warriors a spawn group may send at once.</summary>
    public const int MaxGroupCount = 1_000;

    /// <summary>
    /// Used when a side gives no "tint". The lookup throws KeyNotFoundException for a colour
    /// without an entry, so a new PlayersColors member needs one here.
    /// </summary>
    private static readonly Dictionary<PlayersColors, string> defaultTints = new()
    {
        [PlayersColors.Blue] = "#3B82F6",
        [PlayersColors.Green] = "#22C55E",
        [PlayersColors.Red] = "#EF4444",
        [PlayersColors.Yellow] = "#EAB308",
        [PlayersColors.Gray] = "#9CA3AF",
    };

    /// <summary>
    /// The id goes into the asset unchanged, while file is used only in error messages. Everything
    /// returned is a plain value, so the asset outlives the JSON document.
    /// </summary>
    public static LevelAsset Parse(string json, string id, string file)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new LevelLoadException(file, "$",
                $"not valid JSON at line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1}", e);
        }

        using (document)
        {
            // "$" is the root of every path in the messages, as in "$.buildings[3].owner".
            var root = JsonFields.Of(document.RootElement, "$", file);
            // The version is tested before the other fields, so a file of another version gets
            // this message and not one about an unknown field.
            var version = root.Int("formatVersion");
            if (version != CurrentVersion)
                throw root.Error("formatVersion", $"this build reads format version {CurrentVersion}, the file has version {version}");
            // The value is dropped; asking for it makes the field legal and checks that it is a
            // text.
            root.OptionalString("notes");
            var houseAmount = root.Int("houseAmountForDailyChallenge", 0, min: 0);
            var environment = root.OptionalString("environment");
            // ToList matters here and below: Select is lazy, and the elements must be read before
            // the document is disposed. It also makes errors surface in this order.
            var sides = root.Array("sides", required: true).Select(s => ReadSide(s.Element, s.Path, file)).ToList();
            var buildings = root.Array("buildings", required: true, max: MaxBuildings).Select(b => ReadBuilding(b.Element, b.Path, file)).ToList();
            var obstacles = root.Array("obstacles").Select((o, i) => ReadObstacleContainer(o.Element, o.Path, file, i)).ToList();
            var items = root.Array("items").Select(i => ReadItem(i.Element, i.Path, file)).ToList();
            // Kept beside the parsed tutorial because CheckReferences needs its path.
            var tutorialFields = root.Object("tutorial");
            var tutorial = tutorialFields is null ? null : ReadTutorial(tutorialFields);
            // Must follow the last root field; a new one has to be read above this line.
            root.Done();

            var asset = new LevelAsset(id, version, houseAmount, environment, sides, buildings, obstacles, items, tutorial);
            // Runs last because it needs all the lists complete.
            CheckReferences(asset, root, tutorialFields);
            return asset;
        }
    }

    private static SideSpec ReadSide(JsonElement e, string path, string file)
    {
        var f = JsonFields.Of(e, path, file);
        var name = f.String("name");
        var type = f.Enum<PlayerType>("type");
        var color = f.Enum<PlayersColors>("color");
        // The default goes through the same parser as a written tint, so both end up as a Color in
        // one way.
        var tintText = f.OptionalString("tint") ?? defaultTints[color];
        if (!Color.TryParseHex(tintText, out var tint)) throw f.Error("tint", $"expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", found \"{tintText}\"");
        var towerMaterial = f.OptionalString("towerMaterial");

        AiSpec? ai = null;
        // These must match the fields read in the AI branch: the list is what gives a human side a
        // specific message for them.
        string[] aiFields = ["behavior", "actionDelay", "reactionDelayMin", "reactionDelayMax", "presets"];
        if (type == PlayerType.AI)
        {
            var min = f.Float("reactionDelayMin", 1f, min: 0f);
            var max = f.Float("reactionDelayMax", 2f, min: 0f);
            // Compares the values after defaults. A file with only "reactionDelayMin": 3 fails,
            // since the maximum is then 2; equal values are accepted.
            if (max < min) throw f.Error("reactionDelayMax", $"is below reactionDelayMin ({Num(max)} < {Num(min)})");
            var presets = f.Array("presets").Select(p => ReadPreset(p.Element, p.Path, file)).ToList();
            ai = new AiSpec(f.Enum<AiBehavior>("behavior", AiBehavior.Attack), f.Float("actionDelay", 1f, min: 0f), min, max, presets);
        }
        else
        {
            // IsWritten is used so that even a null is refused, and so that the name does not
            // become known.
            foreach (var field in aiFields)
                if (f.IsWritten(field)) throw f.Error(field, $"only a computer side (\"type\": \"AI\") has \"{field}\"");
        }
        f.Done();
        return new SideSpec(name, type, color, tint, towerMaterial, ai, path);
    }

    private static AiPresetSpec ReadPreset(JsonElement e, string path, string file)
    {
        var f = JsonFields.Of(e, path, file);
        var step = f.String("step");
        // Each arm asks only for the fields of its own step, so Done refuses a "from" on a "delay"
        // step. The fields a step lacks are filled with null or 0, and CheckReferences relies on
        // From and To being set for CreateWay.
        AiPresetSpec preset = step switch
        {
            "createWay" => new AiPresetSpec(AiPresetKind.CreateWay, f.String("from"), f.String("to"), f.Float("attackDelay", 1f, min: 0f), 0f, path),
            "delay" => new AiPresetSpec(AiPresetKind.Delay, null, null, 0f, f.Float("delay", min: 0f), path),
            _ => throw f.Error("step", $"expected \"createWay\" or \"delay\", found \"{step}\""),
        };
        f.Done();
        return preset;
    }

    private static BuildingSpec ReadBuilding(JsonElement e, string path, string file)
    {
        var f = JsonFields.Of(e, path, file);
        var name = f.String("name");
        var type = f.Enum<BuildingsType>("type");
        string? owner;
        if (type == BuildingsType.Resource)
        {
            // Refused here, even when null, to give the reason instead of a plain unknown-field
            // error.
            if (f.IsWritten("owner")) throw f.Error("owner", "a resource building has no owner");
            owner = null;
        }
        else
        {
            owner = f.String("owner");
        }

        var position = f.Vector3("position");
        // The borders are excluded: x = 4.5 is refused and 4.49 accepted. Height is not limited.
        if (position.X <= MinX || position.X >= MaxX || position.Z <= MinZ || position.Z >= MaxZ)
            throw f.Error("position", $"({Num(position.X)}, {Num(position.Y)}, {Num(position.Z)}) lies outside the playable area x in ({Num(MinX)}, {Num(MaxX)}), z in ({Num(MinZ)}, {Num(MaxZ)})");

        // The values of the kind sit beside the shared ones in the same JSON object, so ReadKind
        // takes the same JsonFields and Done comes after both. That is how a "bulletSpeed" on a
        // House is caught.
        var spec = new BuildingSpec(
            name,
            type,
            owner,
            position,
            f.Float("rotation", 0f),
            f.Bool("canBeIgnoredToWin"),
            f.Float("coefficientByRocketTowerAttack", 1f, min: 0f),
            f.Vector3("wayPosition", Vector3.Zero),
            f.Vector3("spawnPosition", Vector3.Zero),
            f.Vector3("uiPosition", new Vector3(0f, 1.6f, 0f)),
            f.Vector3("uiPositionStep", new Vector3(0f, 0.35f, 0f)),
            ReadCollider(f, "selectCollider", new ColliderSpec(ColliderShape.Box, new Vector3(0f, 0.6f, 0f), new Vector3(1.6f, 1.2f, 1.6f), 0f)),
            ReadCollider(f, "hitCollider", new ColliderSpec(ColliderShape.Box, new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f), 0f)),
            ReadKind(f, type),
            path);
        f.Done();
        return spec;
    }

    /// <summary>
    /// Picks the record that BuildingSpec.Data will hold, so the type and the record always match.
    /// The caller calls Done, not this method.
    /// </summary>
    private static BuildingKindValues ReadKind(JsonFields f, BuildingsType type)
    {
        switch (type)
        {
            case BuildingsType.House:
            {
                var (max, start) = Levels(f, 60);
                var groups = f.Array("spawnPoints").Select(g => ReadSpawnGroup(g.Element, g.Path, f.File)).ToList();
                return new HouseValues(max, start,
                    f.Float("spawnWarriorSpeed", 0.5f, min: 0f),
                    f.Float("coefficientByWayCount", 0.2f, min: 0f),
                    f.Float("spawnCoefficient", 2f, min: 0.01f),
                    f.Float("defaultGrowLevelTime", 2f, min: 0.01f),
                    f.Enum<WarriorType>("warrior", WarriorType.Default),
                    f.Bool("isTutorHouse"),
                    groups);
            }
            case BuildingsType.Tower:
            {
                var (max, start) = Levels(f, 64);
                return new TowerValues(max, start,
                    f.Float("defaultAttackDelay", 2f, min: 0f),
                    f.Float("defaultAttackRadius", 0.5f, min: 0f),
                    f.Float("coefficientSpeedByLevelUp", 1f, min: 0f),
                    f.Float("coefficientRadiusByLevelUp", 1f, min: 0f),
                    f.Float("bulletSpeed", 15f, min: 0.01f),
                    f.Float("minRadius", 1f, min: 0f),
                    f.Vector3("bulletPosition", new Vector3(0f, 1.2f, 0f)));
            }
            case BuildingsType.RocketTower:
            {
                var (max, start) = Levels(f, 60);
                return new RocketTowerValues(max, start,
                    f.Float("defaultDelayToShoot", 3f, min: 0f),
                    f.Float("coefficientShootByLevelUp", 3f, min: 0f),
                    f.Vector3("wayCreatingPoint", new Vector3(0f, 1f, 0f)),
                    f.Bool("isTutorHouse"));
            }
            case BuildingsType.Fortess:
            {
                var (max, start) = Levels(f, 100);
                var towers = f.Array("towers").Select(t => ReadFortessTower(t.Element, t.Path, f.File)).ToList();
                return new FortessValues(max, start, f.Float("attackCooldown", 1f, min: 0f), f.Float("bulletSpeed", 8f, min: 0.01f), towers);
            }
            case BuildingsType.Resource:
            {
                // Read first because the default for "units" depends on it.
                var amount = f.Int("amountOfResources", min: 0);
                return new ResourceValues(amount, f.Enum<ResourceType>("resource", ResourceType.Gold), f.Bool("isHpIncreased"),
                    f.Int("units", Math.Min(amount, 5), min: 0));
            }
            case BuildingsType.Flag:
            {
                var (max, start) = Levels(f, 30);
                return new FlagValues(max, start);
            }
            default:
                // Reached by a type that the enum knows but no case handles; a new BuildingsType
                // needs a case here.
                throw f.Error("type", $"building type {type} has no reader");
        }
    }

    /// <summary>
    /// Shared by the kinds that have levels; each passes its own default maximum. "startLevel" has
    /// no default and may equal the maximum: for a House without "maxLevel", 60 passes and 61
    /// throws.
    /// </summary>
    private static (int Max, int Start) Levels(JsonFields f, int defaultMax)
    {
        var max = f.Int("maxLevel", defaultMax, min: 1, max: MaxLevel);
        var start = f.Int("startLevel", min: 0);
        if (start > max) throw f.Error("startLevel", $"{start} is above maxLevel {max}");
        return (max, start);
    }

    private static SpawnGroupSpec ReadSpawnGroup(JsonElement e, string path, string file)
    {
        var f = JsonFields.Of(e, path, file);
        var count = f.Int("count", min: 1, max: MaxGroupCount);
        // The points are bare arrays, not named fields, so they go through VectorAt. The list must
        // be written, though it may be empty.
        var points = f.Array("points", required: true).Select(p => VectorAt(p.Element, p.Path, file)).ToList();
        f.Done();
        return new SpawnGroupSpec(count, points);
    }

    private static FortessTowerSpec ReadFortessTower(JsonElement e, string path, string file)
    {
        var f = JsonFields.Of(e, path, file);
        var spec = new FortessTowerSpec(f.Vector3("position"), f.Vector3("bulletStart", new Vector3(0f, 0.8f, 0f)));
        f.Done();
        return spec;
    }

    /// <summary>
    /// The fallback replaces the collider as a whole, not field by field: an object with only
    /// "center" is an error and does not inherit the default box.
    /// </summary>
    private static ColliderSpec ReadCollider(JsonFields parent, string name, ColliderSpec fallback)
    {
        var f = parent.Object(name);
        if (f is null) return fallback;
        var center = f.Vector3("center", Vector3.Zero);
        var hasBox = f.Has("box");
        var hasSphere = f.Has("sphere");
        // Equal flags mean both or neither. A null counts as absent, so "box": null beside
        // "sphere": 0.5 gives a sphere.
        if (hasBox == hasSphere) throw f.Error("a collider has exactly one of \"box\": [x, y, z] and \"sphere\": radius");
        // The measure of the shape not chosen is left at zero.
        var spec = hasBox
            ? new ColliderSpec(ColliderShape.Box, center, Positive(f, "box", f.Vector3("box")), 0f)
            : new ColliderSpec(ColliderShape.Sphere, center, Vector3.Zero, f.Float("sphere", min: 0.001f));
        f.Done();
        return spec;
    }

    /// <summary>
    /// Returns the vector so that the check can wrap a read inside an argument list. One zero or
    /// negative side is enough to refuse it.
    /// </summary>
    private static Vector3 Positive(JsonFields f, string name, Vector3 v)
    {
        if (v.X <= 0f || v.Y <= 0f || v.Z <= 0f) throw f.Error(name, "every size must be above 0");
        return v;
    }

    private static ObstacleContainerSpec ReadObstacleContainer(JsonElement e, string path, string file, int index)
    {
        var f = JsonFields.Of(e, path, file);
        // An unnamed container is named by its position in the list, so the first is "Obstacles
        // 0". The generated name also takes part in the check for unique names.
        var name = f.OptionalString("name") ?? "Obstacles " + index.ToString(CultureInfo.InvariantCulture);
        // Small and big obstacles have the same fields and differ only in default size: 0.6 on
        // every side against 1.2 by 1 by 1.2.
        var small = f.Array("small").Select(o => ReadObstacle(o.Element, o.Path, file, new Vector3(0.6f))).ToList();
        var big = f.Array("big").Select(o => ReadObstacle(o.Element, o.Path, file, new Vector3(1.2f, 1f, 1.2f))).ToList();
        f.Done();
        return new ObstacleContainerSpec(name, small, big, path);
    }

    private static ObstacleSpec ReadObstacle(JsonElement e, string path, string file, Vector3 defaultSize)
    {
        var f = JsonFields.Of(e, path, file);
        var spec = new ObstacleSpec(f.Vector3("position"), f.Float("rotation", 0f), Positive(f, "size", f.Vector3("size", defaultSize)),
            f.OptionalEnum<WarriorType>("passableFor"));
        f.Done();
        return spec;
    }

    private static MapItemSpec ReadItem(JsonElement e, string path, string file)
    {
        var f = JsonFields.Of(e, path, file);
        var name = f.String("name");
        var type = f.Enum<MapItemType>("type");
        var position = f.Vector3("position");
        var rotation = f.Float("rotation", 0f);
        // As with buildings, the item's own values lie in the same object as its name and type, so
        // one Done covers both. A wall's "hp", the sizes of a river and a sheep field, and the
        // sheep places have no defaults. "koef" and "explosionUpModifier" have no lower limit and
        // may be negative.
        MapItemValues data = type switch
        {
            MapItemType.Mine => new MineValues(f.Float("radius", 0.35f, min: 0.01f), f.Float("delayToPlayBoom", 0.3f, min: 0f), f.Float("timeToDisableMine", 1.5f, min: 0f)),
            MapItemType.Wall => new WallValues(f.Int("hp", min: 1), f.Float("width", 1.6f, min: 0.01f), f.Float("addedPosByOneElement", 0.25f, min: 0f),
                f.Float("addedScaleByOneElement", 0.25f, min: 0f), f.Float("punchStrength", 3f, min: 0f)),
            MapItemType.River => new RiverValues(Positive(f, "size", f.Vector3("size")), f.Float("bridgeWidth", 0.8f, min: 0.01f)),
            MapItemType.Sheep => new SheepValues(Positive(f, "size", f.Vector3("size")),
                f.Array("places", required: true).Select(p => ReadSheepPlace(p.Element, p.Path, file)).ToList(),
                f.Float("cooldownToEnableCreateWay", 2f, min: 0f), f.Float("sheepMoveTime", 0.5f, min: 0f), f.Float("delayToReturn", 3f, min: 0f),
                f.Float("sheepTimeToResurrection", 5f, min: 0f), f.Float("timeToDisableSheep", 2f, min: 0f),
                f.Float("explosionStrength", 6f, min: 0f), f.Float("explosionRadius", 2f, min: 0f), f.Float("explosionUpModifier", 1f)),
            MapItemType.Worm => new WormValues(f.Float("radius", 0.8f, min: 0.01f), f.Float("koef", 0.8f), f.Float("delayToDestroyUnit", 0.5f, min: 0f), f.Float("attackCooldown", 3f, min: 0f)),
            _ => throw f.Error("type", $"map item type {type} has no reader"),
        };
        f.Done();
        return new MapItemSpec(name, type, position, rotation, data, path);
    }

    private static SheepPlaceSpec ReadSheepPlace(JsonElement e, string path, string file)
    {
        var f = JsonFields.Of(e, path, file);
        var spec = new SheepPlaceSpec(f.Vector3("position"), f.Bool("withSheep"));
        f.Done();
        return spec;
    }

    /// <summary>
    /// Takes ready JsonFields, not an element, because Parse has already opened the object to learn
    /// whether there is a tutorial.
    /// </summary>
    private static TutorialSpec ReadTutorial(JsonFields f)
    {
        var script = f.Enum<TutorialScript>("script");
        var texts = f.Strings("texts");
        if (texts.Count > 3) throw f.Error("texts", $"at most 3 step texts, found {texts.Count}");
        // A step text is a key of the game's tables; anything else would show itself on the screen.
        for (var i = 0; i < texts.Count; i++)
            if (!Other.Constants.LocalizationPlacements.All.Contains(texts[i]))
                throw f.Error($"texts[{i}]", $"\"{texts[i]}\" is not a localization key of the game");
        // Names are only collected here; whether they exist is checked in CheckReferences.
        var spec = new TutorialSpec(
            script,
            f.OptionalString("playerHouse"),
            f.OptionalString("firstHouse"),
            f.OptionalVector3("eraserFrom"),
            f.OptionalVector3("eraserTo"),
            texts,
            f.Strings("obstacles"),
            f.OptionalString("mine"),
            f.OptionalString("wall"),
            f.OptionalEnum<TutorVariants>("popup"),
            f.Array("steps").Select(s => ReadStep(s.Element, s.Path, f.File)).ToList(),
            f.Array("anotherSteps").Select(s => ReadStep(s.Element, s.Path, f.File)).ToList());
        // The two houses are optional in the record because the Steps script can do without them;
        // the other scripts need both.
        if (script != TutorialScript.Steps)
        {
            if (spec.PlayerHouse is null) throw f.Error("playerHouse", $"required field is missing (the {script} script starts from it)");
            if (spec.FirstHouse is null) throw f.Error("firstHouse", $"required field is missing (the {script} script aims at it)");
        }
        f.Done();
        return spec;
    }

    /// <summary>
    /// Every field is optional, so {} is a valid step with null names, false flags, no delay and no
    /// hand offset.
    /// </summary>
    private static TutorStepSpec ReadStep(JsonElement e, string path, string file)
    {
        var f = JsonFields.Of(e, path, file);
        var step = new TutorStepSpec(
            f.OptionalString("ownHouse"),
            f.OptionalString("houseToCheckCorrectedCreateWay"),
            f.OptionalString("houseToCapture"),
            f.Bool("isAnimMoveHand"),
            f.Bool("isNeedToCreateWay"),
            f.Bool("isCaptureGoal"),
            f.Bool("isCreateWayGoal"),
            f.Bool("canChangeText"),
            f.Bool("isGameItemAction"),
            f.Bool("isNextStepAfterActionWithDelay"),
            f.Bool("isNextStepAfterDelay"),
            f.Bool("isHideAfterDelay"),
            f.Float("hideDelay", 0f, min: 0f),
            f.Vector2("handOffset", Vector2.Zero));
        f.Done();
        return step;
    }

    /// <summary>
    /// Covers what one element cannot know by itself: counts, unique names and references between
    /// lists. The order matters, since the lookups below are built on names already proved unique.
    /// </summary>
    private static void CheckReferences(LevelAsset asset, JsonFields root, JsonFields? tutorialFields)
    {
        var file = root.File;
        // Needed although the arrays are required, because [] passes that test.
        if (asset.Sides.Count == 0) throw root.Error("sides", "a level needs at least one side");
        if (asset.Buildings.Count == 0) throw root.Error("buildings", "a level needs at least one building");
        var humans = asset.Sides.Count(s => s.Type == PlayerType.Player);
        if (humans != 1) throw root.Error("sides", $"a level needs exactly one side of type Player, found {humans}");

        // Sides, buildings, map items and obstacle groups share one set of names.
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        // Stores the path of the first holder of a name, so a clash can name both places. The
        // later one in the order sides, buildings, items, obstacles gets the error.
        void Claim(string name, string path)
        {
            if (!names.TryAdd(name, path))
                throw new LevelLoadException(file, path + ".name", $"the name \"{name}\" is already used by {names[name]}");
        }
        foreach (var s in asset.Sides) Claim(s.Name, s.Path);
        foreach (var b in asset.Buildings) Claim(b.Name, b.Path);
        foreach (var i in asset.Items) Claim(i.Name, i.Path);
        foreach (var o in asset.Obstacles) Claim(o.Name, o.Path);

        // ToDictionary would throw a bare ArgumentException on a repeated name; the claims above
        // have ruled that out.
        var sides = asset.Sides.ToDictionary(s => s.Name, StringComparer.Ordinal);
        var buildings = asset.Buildings.ToDictionary(b => b.Name, StringComparer.Ordinal);
        foreach (var b in asset.Buildings)
        {
            // The owner is null for resource buildings, which have none to look up.
            if (b.Owner is not null && !sides.ContainsKey(b.Owner))
                throw new LevelLoadException(file, b.Path + ".owner", $"no side is named \"{b.Owner}\" (sides: {string.Join(", ", sides.Keys)})");
        }

        foreach (var side in asset.Sides)
        {
            if (side.Ai is null) continue;
            foreach (var p in side.Ai.Presets)
            {
                // Delay steps carry no names; skipping them is what makes the non-null marks on
                // From and To below valid.
                if (p.Kind != AiPresetKind.CreateWay) continue;
                var from = Building(buildings, p.From!, p.Path + ".from", file);
                if (from.Type is not (BuildingsType.House or BuildingsType.RocketTower))
                    throw new LevelLoadException(file, p.Path + ".from", $"\"{p.From}\" is a {from.Type}; routes start from a House or a RocketTower");
                // The result is not needed: the call is made for its exception. The target may be
                // a building of any type.
                Building(buildings, p.To!, p.Path + ".to", file);
            }
        }

        var tutorial = asset.Tutorial;
        if (tutorial is null || tutorialFields is null) return;
        var tpath = tutorialFields.Path;
        if (tutorial.PlayerHouse is not null) Building(buildings, tutorial.PlayerHouse, tpath + ".playerHouse", file);
        if (tutorial.FirstHouse is not null) Building(buildings, tutorial.FirstHouse, tpath + ".firstHouse", file);
        if (tutorial.Mine is not null) Item(asset, tutorial.Mine, MapItemType.Mine, tpath + ".mine", file);
        if (tutorial.Wall is not null) Item(asset, tutorial.Wall, MapItemType.Wall, tpath + ".wall", file);
        // An entry may name a building or an obstacle group. Sides and map items are not looked
        // at, so their names fail here.
        for (var i = 0; i < tutorial.Obstacles.Count; i++)
        {
            var n = tutorial.Obstacles[i];
            if (!buildings.ContainsKey(n) && asset.Obstacles.All(o => o.Name != n))
                throw new LevelLoadException(file, JsonFields.Index(tpath + ".obstacles", i), $"no obstacle group or building is named \"{n}\"");
        }
        CheckSteps(tutorial.Steps, tpath + ".steps", buildings, file);
        CheckSteps(tutorial.AnotherSteps, tpath + ".anotherSteps", buildings, file);
    }

    private static void CheckSteps(IReadOnlyList<TutorStepSpec> steps, string path, Dictionary<string, BuildingSpec> buildings, string file)
    {
        for (var i = 0; i < steps.Count; i++)
        {
            // Steps keep no path of their own, so it is rebuilt from the list's path and the
            // index, as in "$.tutorial.steps[0].ownHouse".
            var p = JsonFields.Index(path, i);
            var s = steps[i];
            if (s.OwnHouse is not null) Building(buildings, s.OwnHouse, p + ".ownHouse", file);
            if (s.HouseToCheckCorrectedCreateWay is not null) Building(buildings, s.HouseToCheckCorrectedCreateWay, p + ".houseToCheckCorrectedCreateWay", file);
            if (s.HouseToCapture is not null) Building(buildings, s.HouseToCapture, p + ".houseToCapture", file);
        }
    }

    /// <summary>
    /// Either finds the building or throws at the path of the field that named it, so callers never
    /// handle a null.
    /// </summary>
    private static BuildingSpec Building(Dictionary<string, BuildingSpec> buildings, string name, string path, string file) =>
        buildings.TryGetValue(name, out var b) ? b : throw new LevelLoadException(file, path, $"no building is named \"{name}\"");

    private static void Item(LevelAsset asset, string name, MapItemType type, string path, string file)
    {
        var item = asset.Items.FirstOrDefault(i => i.Name == name) ?? throw new LevelLoadException(file, path, $"no map item is named \"{name}\"");
        // A name that exists but belongs to another type gets its own message, for example when
        // "mine" names a Wall.
        if (item.Type != type) throw new LevelLoadException(file, path, $"\"{name}\" is a {item.Type}, not a {type}");
    }

    /// <summary>
    /// Reads three finite numbers from an element that is itself an array entry, where JsonFields
    /// reads vectors by field name. The checks and messages follow the same pattern.
    /// </summary>
    private static Vector3 VectorAt(JsonElement e, string path, string file)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3)
            throw new LevelLoadException(file, path, $"expected [x, y, z]: an array of 3 numbers, found {JsonFields.Describe(e)}");
        var n = new float[3];
        var i = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out var v) || !float.IsFinite(v))
                throw new LevelLoadException(file, JsonFields.Index(path, i), $"expected a number, found {JsonFields.Describe(item)}");
            n[i++] = v;
        }
        return new Vector3(n[0], n[1], n[2]);
    }

    /// <summary>
    /// At most three decimals, with a point whatever the system language: 4.5 gives "4.5", 9 gives
    /// "9" and 0.12345 gives "0.123". Meant for messages, since it rounds.
    /// </summary>
    private static string Num(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);
}
