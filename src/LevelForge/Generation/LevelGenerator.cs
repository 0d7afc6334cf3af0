using System.Globalization;
using System.Numerics;
using Core;
using Game.Levels.Format;
using Linefront.Engine.Randomness;
using Linefront.LevelForge.Checking;
using Linefront.LevelForge.Schedule;

namespace Linefront.LevelForge.Generation;

/// <summary>
/// Draws the map of a generated level from its <see cref="LevelPlan"/> (docs/levels.md): the human at the bottom,
/// the computer sides at the top, neutral buildings between them in mirrored pairs, rocks that force detours,
/// then the computer sides' behaviours and opening moves. Every draw comes from one <see cref="SeededRandom"/>
/// seeded from the level id, so a plan always gives the same file. A draft that breaks a shape rule is drawn again
/// with the next attempt's seed, with fewer rocks after a few attempts.
/// </summary>
public static class LevelGenerator
{
    public const int MaxAttempts = 16;

    private static readonly string[] Environments = ["EnvMeadow", "EnvDesert", "EnvWinter", "EnvAutumn", "EnvCanyon"];

    /// <summary>The level file's text; throws when no attempt keeps the shape rules (a fault of the generator).</summary>
    public static string Generate(LevelPlan plan)
    {
        var faults = new List<string>();
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var draw = new Draw(plan, attempt);
            var draft = draw.Level();
            // The opening moves need the routes of the finished map, so they are added after the check.
            using var geometry = LevelGeometry.Build(LevelWriter.Write(draft), plan.Entry.Id, GeometryKinds.StandIns);
            faults = ShapeRules.Check(geometry, plan.IsDaily).ToList();
            if (faults.Count > 0) continue;
            draw.Openings(geometry);
            draft.Popup = HintPanels.For(plan, draft);
            draft.TowerTutorial = HintPanels.TowerTutorial(plan, draft, geometry);
            draft.StepTexts = StepHints.For(plan, draft);
            return LevelWriter.Write(draft);
        }
        throw new InvalidOperationException($"{plan.Entry.Id}: no attempt keeps the shape rules; the last one broke: {string.Join("; ", faults)}");
    }

    /// <summary>One attempt at one level.</summary>
    private sealed class Draw
    {
        private const string Human = "Blue";
        private const string Neutral = "Grey";
        private static readonly Vector2 HumanAnchor = new(0f, -8f);

        private readonly LevelPlan plan;
        private readonly int attempt;
        private readonly SeededRandom random;
        private readonly double d;
        private readonly DraftLevel level = new();
        private readonly Lattice lattice;
        private readonly List<DraftSide> computers = [];
        private readonly Dictionary<string, int> counters = [];
        private readonly List<Slot> gatehouses = [];
        private readonly List<Slot> reserved = [];
        private int ridgeRow = -1;

        public Draw(LevelPlan plan, int attempt)
        {
            this.plan = plan;
            this.attempt = attempt;
            random = new SeededRandom(unchecked(plan.Seed + plan.Redraw * 104729 + attempt * 7919));
            d = plan.Difficulty;
            lattice = new Lattice(random.Range(0, 2));
        }

        private bool Twist(Feature f) => plan.Twist?.Feature == f;

        /// <summary>A side feature shows up now and then in levels whose twist is another one.</summary>
        private bool SideFeature(Feature f) => Twist(f) || (plan.Has(f) && random.Value < LevelSchedule.Row(f).SideChance);

        private float R(float min, float max) => random.Range(min, max);

        private bool Chance(double p) => random.Value < p;

        private int Lerp(double from, double to, double t, double spread = 0) =>
            (int)Math.Round(from + (to - from) * Math.Clamp(t, 0, 1.2) + (spread > 0 ? R((float)-spread, (float)spread) : 0));

        public DraftLevel Level()
        {
            var computerCount = ComputerCount();
            var total = Math.Clamp(Lerp(4, 16, d, 1), 4 + (computerCount - 1) * 2, 16);
            // A map item twist needs open ground between the buildings.
            if (plan.Twist?.Item is not null) total = Math.Max(4 + (computerCount - 1) * 2, total - 2);
            MakeSides(computerCount);

            // Rocks after a few failed attempts get fewer, then none: an attempt without them always connects.
            var rocks = attempt < 10;
            if (Twist(Feature.River)) PlanRiver();
            else if (rocks && plan.Has(Feature.Ridge) && Chance(0.35 + 0.45 * Math.Min(d, 1) + (plan.Twist is null ? 0.1 : 0))) PlanRidge();

            PlaceHuman();
            PlaceComputers();
            ReserveGround();
            foreach (var gate in gatehouses) AddBuilding(gate, BuildingsType.House, Neutral, Name("Gatehouse"), Lerp(3, 10, d, 1));
            PlaceNeutrals(total);
            if (ridgeRow >= 0 && !Twist(Feature.River)) BuildRidge();
            if (rocks && attempt < 6 && plan.Has(Feature.Clusters)) BuildClusters();
            Jitter();
            PlaceItems();
            Behaviours();
            HintPanels.EnsureAttackHouse(plan, level);

            level.Environment = plan.IsDaily ? "EnvDaily" : Environments[(plan.Number - 1) / 10 % Environments.Length];
            if (plan.IsDaily) level.HouseAmountForDailyChallenge = level.Buildings.Count(b => b.Type != BuildingsType.Resource);
            level.Notes = Notes();
            return level;
        }

        private string Notes()
        {
            var what = plan.Twist is { } t ? t.Description : "a plain skirmish";
            if (plan.MissingTwist is { } m) what += $" (the {m.Suffix} twist, {m.Description}, waits for its kind: {m.Building?.ToString() ?? m.Item?.ToString()})";
            var series = plan.Series is { } s ? $"{s.ToString().ToLowerInvariant()} daily level, planned as regular level {plan.Number}" : $"regular level {plan.Number} in list order";
            var redraw = plan.Redraw > 0 ? $", drawn again {plan.Redraw}x" : "";
            return string.Create(CultureInfo.InvariantCulture,
                $"Generated by LevelForge from seed {plan.Seed:X8} (attempt {attempt}{redraw}): {series}, difficulty {plan.Difficulty:0.00}; {what}.");
        }

        // ---- sides ----

        private int ComputerCount()
        {
            if (Twist(Feature.Fortress)) return 1;
            var n = plan.Number;
            var count = 1;
            if (plan.Has(Feature.SecondComputer) && Chance(0.3 + 0.5 * (n - 12) / 100.0)) count = 2;
            if (plan.Has(Feature.ThirdComputer) && count == 2 && Chance(0.2 + 0.5 * (n - 70) / 110.0)) count = 3;
            return count;
        }

        private void MakeSides(int computerCount)
        {
            level.Sides.Add(new DraftSide { Name = Human, Type = PlayerType.Player, Color = PlayersColors.Blue, Anchor = HumanAnchor });
            PlayersColors[] colors = Chance(0.5) ? [PlayersColors.Red, PlayersColors.Yellow, PlayersColors.Green] : [PlayersColors.Red, PlayersColors.Green, PlayersColors.Yellow];
            Vector2[] anchors = computerCount switch
            {
                1 => [new(0f, 8.5f)],
                2 => [new(-3.6f, 8f), new(3.6f, 8f)],
                _ => [new(0f, 8.5f), new(-4.2f, 3.4f), new(4.2f, 3.4f)],
            };
            for (var i = 0; i < computerCount; i++)
            {
                var side = new DraftSide { Name = colors[i].ToString(), Type = PlayerType.AI, Color = colors[i], Anchor = anchors[i] };
                computers.Add(side);
                level.Sides.Add(side);
            }
        }

        private void Behaviours()
        {
            var n = plan.Number;
            var hard = Math.Min(d, 1.2);
            foreach (var side in computers)
            {
                var roll = random.Value;
                side.Behavior = n < 10
                    ? (roll < 0.8 ? AiBehavior.Defense : AiBehavior.Random)
                    : roll < 0.2 + 0.5 * hard ? AiBehavior.Attack : roll < 0.6 + 0.25 * hard ? AiBehavior.Random : AiBehavior.Defense;
                side.ActionDelay = MathF.Max(1.8f, (float)(5 - 2.5 * hard) + R(-0.3f, 0.3f));
                side.ReactionDelayMin = MathF.Max(0.8f, (float)(3 - 1.8 * hard) + R(-0.2f, 0.2f));
                side.ReactionDelayMax = side.ReactionDelayMin + 1f + R(0f, 0.8f);
            }
            if (!level.Buildings.Any(b => b.Owner == Neutral)) return;
            level.Sides.Add(new DraftSide { Name = Neutral, Type = PlayerType.Neutral, Color = PlayersColors.Gray });
        }

        // ---- the ridge or the river across the map ----

        /// <summary>
        /// The row the ridge or river crosses: the middle, so the gates are as near the human as the computer facing
        /// it; with three computers, whose flanks come lower, the row below.
        /// </summary>
        private int CrossingRow() => computers.Count == 3 ? Lattice.MiddleRow : Lattice.MiddleRow + 1;

        private void PlanRidge()
        {
            ridgeRow = CrossingRow();
            var row = lattice.Row(ridgeRow).ToList();
            // Gates at the edges or one inner gate: two inner gates side by side would leave the middle open.
            List<Slot> gates;
            if (row.Count == 3) gates = Chance(0.5) ? [row[1]] : [row[0], row[2]];
            else gates = Chance(0.6) ? [row[0], row[3]] : [row[Chance(0.5) ? 1 : 2]];
            foreach (var slot in row)
            {
                if (!gates.Contains(slot))
                {
                    slot.Blocked = true;
                    continue;
                }
                // A gate holds a neutral house to take on the way through, or stays open.
                slot.Taken = "gate";
                if (Chance(0.55)) gatehouses.Add(slot);
            }
        }

        private void PlanRiver()
        {
            ridgeRow = CrossingRow();
            foreach (var slot in lattice.Row(ridgeRow)) slot.Blocked = true;
            level.Items.Add(new DraftItem
            {
                Name = "River",
                Type = MapItemType.River,
                Position = new Vector2(0f, Lattice.RowZ(ridgeRow)),
                Size = new Vector3(9.6f, 0.2f, 1.3f),
            });
        }

        private void BuildRidge()
        {
            var z = Lattice.RowZ(ridgeRow);
            var gates = lattice.Row(ridgeRow).Where(s => !s.Blocked).OrderBy(s => s.Center.X).ToList();
            var group = new DraftObstacleGroup { Name = "Ridge" };
            // Rocks fill the row from edge to edge except a window at each gate: wide enough for a route's box (0.6)
            // to pass an open gate, and to keep clear of a gatehouse.
            var edges = new List<(float From, float To)>();
            var start = -4.3f;
            foreach (var gate in gates)
            {
                var half = gatehouses.Contains(gate) ? 1.15f : 0.8f;
                edges.Add((start, gate.Center.X - half));
                start = gate.Center.X + half;
            }
            edges.Add((start, 4.3f));
            foreach (var (from, to) in edges)
            {
                var x = from;
                while (to - x >= 0.55f)
                {
                    var big = to - x >= 1.2f && Chance(0.7);
                    var width = big ? 1.2f : 0.6f;
                    var position = new Vector2(x + width / 2f, z + R(-0.08f, 0.08f));
                    var rock = new DraftObstacle(position, MathF.Round(R(-12f, 12f)), null, big);
                    (big ? group.Big : group.Small).Add(rock);
                    x += width + 0.05f;
                }
            }
            level.Obstacles.Add(group);
        }

        private void BuildClusters()
        {
            var count = random.Range(0, 2 + (int)Math.Round(2 * Math.Min(d, 1)));
            for (var i = 0; i < count; i++)
            {
                var candidates = lattice.Free.Where(s => s.Row >= 1 && s.Row <= 5 && s.Row != ridgeRow).ToList();
                if (candidates.Count == 0) return;
                var slot = candidates[random.Range(0, candidates.Count)];
                var pair = Pair(slot);
                var group = new DraftObstacleGroup { Name = "Rocks " + (level.Obstacles.Count(o => o.Name.StartsWith("Rocks", StringComparison.Ordinal)) + 1) };
                foreach (var s in pair)
                {
                    if (!s.IsFree) continue;
                    s.Taken = "rocks";
                    group.Big.Add(new DraftObstacle(s.Center + new Vector2(R(-0.12f, 0.12f), R(-0.12f, 0.12f)), MathF.Round(R(0f, 45f)), null, true));
                    var smalls = random.Range(1, 3);
                    for (var k = 0; k < smalls; k++)
                    {
                        var angle = R(0f, MathF.Tau);
                        group.Small.Add(new DraftObstacle(s.Center + 0.62f * new Vector2(MathF.Cos(angle), MathF.Sin(angle)), MathF.Round(R(0f, 45f)), null, false));
                    }
                }
                if (group.Big.Count > 0) level.Obstacles.Add(group);
            }
        }

        // ---- buildings ----

        private void PlaceHuman()
        {
            var home = Nearest(HumanAnchor);
            AddBuilding(home, BuildingsType.House, Human, "Home", Lerp(16, 22, d, 1));
            // As many houses as a computer side has, one more from level 15: the computer player feeds what it
            // takes without pause, and a single human house cannot hold against it.
            for (var k = 1; k < HousesPerComputer() + (plan.Number >= 15 ? 1 : 0); k++)
                AddBuilding(Nearest(HumanAnchor), BuildingsType.House, Human, $"{Human} {k + 1}", Lerp(5, 10, d, 1));
            if (Twist(Feature.Flags)) AddBuilding(Nearest(HumanAnchor), BuildingsType.Flag, Human, Human + " Flag", Lerp(8, 14, d));
        }

        private void PlaceComputers()
        {
            var perSide = HousesPerComputer();
            var home = level.Building("Home");
            for (var i = 0; i < computers.Count; i++)
            {
                var side = computers[i];
                var main = i == 0 ? MainLevel() : MainLevel() - 2;
                var fortress = i == 0 && Twist(Feature.Fortress);
                Slot first;
                // One computer facing the human: its first building stands where the human's home is, turned round.
                if (computers.Count == 1) first = lattice.PointMirror(SlotOf(home));
                else if (i == 2) first = lattice.MirrorX(SlotOf(level.Building(computers[1].Name + " 1")));
                else first = Nearest(side.Anchor);
                if (!first.IsFree) first = Nearest(side.Anchor);
                if (fortress)
                {
                    AddBuilding(first, BuildingsType.Fortess, side.Name, "Fortress", Lerp(15, 35, d, 2));
                    AddBuilding(Nearest(side.Anchor), BuildingsType.House, side.Name, side.Name + " 1", main);
                }
                else
                {
                    AddBuilding(first, BuildingsType.House, side.Name, side.Name + " 1", main);
                }
                for (var k = 1; k < perSide; k++)
                {
                    var house = AddBuilding(Nearest(side.Anchor), BuildingsType.House, side.Name, $"{side.Name} {k + 1}", Lerp(3, 9, d, 2));
                    if (plan.Has(Feature.AttackHouses) && Chance(0.25 + 0.3 * Math.Min(d, 1))) house.Warrior = SpecialWarrior(house.Name);
                }
                if (Twist(Feature.Flags)) AddBuilding(Nearest(side.Anchor), BuildingsType.Flag, side.Name, side.Name + " Flag", Lerp(6, 22, d, 1));
                if (Twist(Feature.RocketTowers) ? i < 2 : i == 0 && SideFeature(Feature.RocketTowers))
                    AddBuilding(Nearest(side.Anchor), BuildingsType.RocketTower, side.Name, side.Name + " Rockets", Lerp(5, 15, d, 1));
                if (Twist(Feature.Towers) && Chance(0.5 * Math.Min(d + 0.3, 1)))
                    AddBuilding(Nearest(side.Anchor), BuildingsType.Tower, side.Name, side.Name + " Tower", Lerp(6, 18, d, 1));
            }
        }

        /// <summary>
        /// The warrior type of a special house: attack warriors from the special houses' row on, defense and
        /// universal warriors from their own rows (about two attack houses to two defense houses to one universal
        /// house). Picked by the level and the house's name rather than drawn, so the types joining the schedule
        /// left every map as it was drawn.
        /// </summary>
        private WarriorType SpecialWarrior(string houseName)
        {
            var defense = plan.Has(Feature.DefenseHouses);
            var universal = plan.Has(Feature.UniversalHouses);
            var pick = (uint)StableSeed.Of(plan.Entry.Id + "/" + houseName) % 5u;
            return pick switch
            {
                < 2 => WarriorType.Attack,
                < 4 => defense ? WarriorType.Defense : WarriorType.Attack,
                _ => universal ? WarriorType.Universal : defense ? WarriorType.Defense : WarriorType.Attack,
            };
        }

        private int? housesPerComputer;

        /// <summary>Houses each computer side starts with (drawn once per attempt).</summary>
        private int HousesPerComputer() => housesPerComputer ??= computers.Count == 1
            ? 1 + (d > 0.2 ? 1 : 0) + (d > 0.6 && Chance(0.6) ? 1 : 0)
            : 1 + (d > 0.45 && Chance(0.5) ? 1 : 0);

        private int MainLevel() => Math.Max(3, Lerp(5, 13, d, 1.5));

        private void PlaceNeutrals(int total)
        {
            // What the neutral side holds besides houses, in mirrored pairs where it can.
            var kinds = new List<BuildingsType>();
            if (SideFeature(Feature.Towers)) kinds.AddRange(Enumerable.Repeat(BuildingsType.Tower, Twist(Feature.Towers) ? 2 : 1));
            if (SideFeature(Feature.Resources)) kinds.AddRange(Enumerable.Repeat(BuildingsType.Resource, Twist(Feature.Resources) ? 2 + 2 * random.Range(0, 2) : 2));
            if (Twist(Feature.RocketTowers)) kinds.Add(BuildingsType.RocketTower);

            var houses = Math.Max(1, total - level.Buildings.Count - kinds.Count);
            var wanted = houses + kinds.Count;
            var picked = new List<Slot>();
            while (picked.Count < wanted)
            {
                var candidates = lattice.Free.ToList();
                if (candidates.Count == 0) break;
                // Prefer the middle of the map, with some noise so maps differ; a last odd one stands where it is
                // its own mirror, if it can.
                var single = wanted - picked.Count == 1 ? candidates.Where(s => Pair(s).Count() == 1).ToList() : [];
                var slot = (single.Count > 0 ? single : candidates).MinBy(s => MathF.Abs(s.Center.Y - Lattice.MiddleZ) * 0.22f + R(0f, 1.6f))!;
                foreach (var s in Pair(slot))
                {
                    if (!s.IsFree || picked.Count >= wanted) continue;
                    s.Taken = "neutral";
                    picked.Add(s);
                }
            }

            // Special kinds take the central places; houses the rest, cheaper near the human.
            picked = picked.OrderBy(s => MathF.Abs(s.Center.Y - Lattice.MiddleZ) + MathF.Abs(s.Center.X) * 0.2f).ThenBy(s => s.Row).ThenBy(s => s.Column).ToList();
            var home = level.Building("Home").Position;
            var farthest = 14f;
            for (var i = 0; i < picked.Count; i++)
            {
                var slot = picked[i];
                slot.Taken = null;
                var kind = i < kinds.Count ? kinds[i] : BuildingsType.House;
                var t = Vector2.Distance(slot.Center, home) / farthest;
                switch (kind)
                {
                    case BuildingsType.Tower:
                        AddBuilding(slot, kind, Neutral, Name("Tower"), Lerp(4, 12, d, 1));
                        break;
                    case BuildingsType.Resource:
                        // A third coin chests (gold for the player); the rest gold or wood, some of it supplies
                        // that make their carriers sturdier.
                        var stock = Chance(0.35) ? ResourceType.Coins : Chance(0.35) ? ResourceType.Wood : ResourceType.Gold;
                        var health = stock != ResourceType.Coins && Chance(0.4);
                        var resource = AddBuilding(slot, kind, null, Name(health ? "Supplies" : stock.ToString()), 0);
                        resource.Resources = Lerp(8, 30, d, 3);
                        resource.Resource = stock;
                        resource.IsHpIncreased = health;
                        break;
                    case BuildingsType.RocketTower:
                        AddBuilding(slot, kind, Neutral, Name("Rockets"), Lerp(3, 10, d, 1));
                        break;
                    default:
                        var house = AddBuilding(slot, BuildingsType.House, Neutral, Name("Village"), Math.Max(1, Lerp(2 + 3 * d, 5 + 9 * d, t, 1.2)));
                        if (plan.Has(Feature.AttackHouses) && Chance(0.15)) house.Warrior = SpecialWarrior(house.Name);
                        break;
                }
            }
        }

        // ---- map items ----

        private void PlaceItems()
        {
            if (SideFeature(Feature.Mines)) Mines(Twist(Feature.Mines) ? 3 + Lerp(0, 3, d) : 1 + random.Range(0, 2));
            if (SideFeature(Feature.Walls)) Walls(Twist(Feature.Walls) ? 2 + random.Range(0, 2) : 1);
            if (Twist(Feature.Sheep)) SheepField();
            if (SideFeature(Feature.Worms)) Worms(Twist(Feature.Worms) ? 2 + random.Range(0, 2) : 1);
        }

        /// <summary>
        /// Points on the ways between buildings that are not far apart (where warriors will walk), at least
        /// <paramref name="clear"/> from every building and clear of rocks and other items; with the way's bearing.
        /// </summary>
        private List<(Vector2 Point, float Angle)> WayPoints(float clear, float[] along)
        {
            var points = new List<(Vector2, float)>();
            var all = level.Buildings;
            for (var i = 0; i < all.Count; i++)
                for (var j = i + 1; j < all.Count; j++)
                {
                    var a = all[i].Position;
                    var b = all[j].Position;
                    var distance = Vector2.Distance(a, b);
                    if (distance < 2.6f || distance > 7.5f) continue;
                    var angle = MathF.Atan2(b.X - a.X, b.Y - a.Y) * 180f / MathF.PI;
                    foreach (var t in along)
                    {
                        var point = Vector2.Lerp(a, b, t);
                        if (IsClear(point, clear)) points.Add((Round(point), angle));
                    }
                }
            return points;
        }

        private bool IsClear(Vector2 point, float clear) =>
            MathF.Abs(point.X) < 3.9f && point.Y > -7.3f && point.Y < 7.8f
            && level.Buildings.All(b => Vector2.Distance(b.Position, point) >= clear)
            && level.Obstacles.SelectMany(g => g.All).All(o => Vector2.Distance(o.Position, point) >= 1.1f)
            && level.Items.All(i => i.Type == MapItemType.River || Vector2.Distance(i.Position, point) >= 1.6f);

        private void Mines(int count)
        {
            for (var i = 0; i < count; i++)
            {
                var points = WayPoints(1.25f, [0.35f, 0.5f, 0.65f]);
                if (points.Count == 0) return;
                var (point, _) = points[random.Range(0, points.Count)];
                level.Items.Add(new DraftItem { Name = Name("Mine"), Type = MapItemType.Mine, Position = point });
            }
        }

        private void Walls(int count)
        {
            for (var i = 0; i < count; i++)
            {
                var points = WayPoints(1.9f, [0.5f]);
                if (points.Count == 0 && reserved.Count > 0)
                {
                    // On the kept ground, across the way from the human's home.
                    var slot = reserved[0];
                    reserved.RemoveAt(0);
                    var home = level.Building("Home").Position;
                    points.Add((slot.Center, MathF.Atan2(slot.Center.X - home.X, slot.Center.Y - home.Y) * 180f / MathF.PI));
                }
                if (points.Count == 0) return;
                var (point, angle) = points[random.Range(0, points.Count)];
                // A wall stands across the way: its width runs at right angles to it.
                level.Items.Add(new DraftItem { Name = Name("Wall"), Type = MapItemType.Wall, Position = point, Rotation = MathF.Round(angle), Hp = Lerp(3, 12, d, 1) });
            }
        }

        /// <summary>Keeps open ground near the middle for a sheep field, walls or worms before neutral buildings fill it.</summary>
        private void ReserveGround()
        {
            if (!Twist(Feature.Sheep) && !Twist(Feature.Walls) && !Twist(Feature.Worms)) return;
            var slot = lattice.Free.Where(s => s.Row >= 2 && s.Row <= 4 && s.Row != ridgeRow)
                .OrderBy(s => MathF.Abs(s.Center.X) + MathF.Abs(s.Center.Y - Lattice.MiddleZ) * 0.5f + R(0f, 0.5f)).FirstOrDefault();
            if (slot is null) return;
            foreach (var s in Twist(Feature.Sheep) ? [slot] : Pair(slot))
            {
                if (!s.IsFree) continue;
                s.Taken = "reserved";
                reserved.Add(s);
            }
        }

        private void SheepField()
        {
            var slot = reserved.FirstOrDefault();
            if (slot is null) return;
            reserved.Remove(slot);
            var item = new DraftItem { Name = "Sheep", Type = MapItemType.Sheep, Position = slot.Center, Size = new Vector3(1.9f, 0.5f, 1.3f) };
            var occupied = 2 + random.Range(0, 2);
            var places = new List<Vector2>();
            foreach (var z in new[] { -0.35f, 0.35f })
                foreach (var x in new[] { -0.6f, 0f, 0.6f })
                    places.Add(slot.Center + new Vector2(x, z));
            // Occupied places come first, as the field expects.
            var order = places.OrderBy(_ => random.Value).ToList();
            for (var i = 0; i < order.Count; i++) item.Places.Add((order[i], i < occupied));
            level.Items.Add(item);
        }

        private void Worms(int count)
        {
            for (var i = 0; i < count; i++)
            {
                var candidates = lattice.Free.Where(s => s.Row >= 1 && s.Row <= 5 && s.Row != ridgeRow).ToList();
                if (candidates.Count == 0 && reserved.Count > 0) candidates = [reserved[0]];
                Vector2 point;
                if (candidates.Count > 0)
                {
                    var slot = candidates[random.Range(0, candidates.Count)];
                    slot.Taken = "worm";
                    reserved.Remove(slot);
                    point = slot.Center;
                }
                else
                {
                    // A full map: on the way between two buildings instead.
                    var points = WayPoints(1.75f, [0.5f]);
                    if (points.Count == 0) return;
                    point = points[random.Range(0, points.Count)].Point;
                }
                level.Items.Add(new DraftItem { Name = Name("Worm"), Type = MapItemType.Worm, Position = point });
            }
        }

        // ---- opening moves ----

        /// <summary>
        /// Preset steps of the computer sides: a route from their first house to the nearest building a route
        /// reaches, at a set time, sometimes a pause and a second route. Targets are those the route test reaches.
        /// </summary>
        public void Openings(LevelGeometry geometry)
        {
            if (!plan.Has(Feature.Presets)) return;
            foreach (var side in computers)
            {
                if (!Chance(0.35 + 0.5 * Math.Min(d, 1))) continue;
                var own = level.Buildings.Where(b => b.Owner == side.Name && b.Type == BuildingsType.House).ToList();
                if (own.Count == 0) continue;
                var from = own[0];
                // Neutral buildings first, then the human's, then other computers'.
                var targets = level.Buildings
                    .Where(b => b.Owner != side.Name && b.Type != BuildingsType.Resource && geometry.CanRoute(from.Name, b.Name))
                    .OrderBy(b => b.Owner == Neutral ? 0 : b.Owner == Human ? 1 : 2)
                    .ThenBy(b => Vector2.Distance(b.Position, from.Position))
                    .ToList();
                if (targets.Count == 0) continue;
                side.Presets.Add(new DraftPreset(from.Name, targets[0].Name, MathF.Round(R(1.5f, 5f), 1), 0f));
                if (targets.Count < 2 || !Chance(0.6)) continue;
                if (Chance(0.5)) side.Presets.Add(new DraftPreset(null, null, 0f, MathF.Round(R(2f, 6f), 1)));
                var second = own.Count > 1 ? own[1] : from;
                var next = targets.Skip(1).FirstOrDefault(t => geometry.CanRoute(second.Name, t.Name)) ?? targets[1];
                side.Presets.Add(new DraftPreset(second.Name, next.Name, MathF.Round(R(1f, 4f), 1), 0f));
            }
        }

        // ---- helpers ----

        private DraftBuilding AddBuilding(Slot slot, BuildingsType type, string? owner, string name, int startLevel)
        {
            var building = new DraftBuilding
            {
                Name = name,
                Type = type,
                Owner = owner,
                Position = slot.Center,
                StartLevel = Math.Max(0, startLevel),
            };
            slot.Taken = building.Name;
            level.Buildings.Add(building);
            return building;
        }

        /// <summary>"Village 1", "Village 2", ...</summary>
        private string Name(string stem)
        {
            counters.TryGetValue(stem, out var n);
            counters[stem] = ++n;
            return stem + " " + n.ToString(CultureInfo.InvariantCulture);
        }

        private Slot Nearest(Vector2 point) =>
            lattice.NearestFree(point) ?? throw new InvalidOperationException($"{plan.Entry.Id}: the map has no free place left");

        private Slot SlotOf(DraftBuilding b) => lattice.Slots.MinBy(s => Vector2.DistanceSquared(s.Center, b.Position))!;

        /// <summary>A place and its mirror: turned round the middle with one computer (fair for both), else left to right.</summary>
        private IEnumerable<Slot> Pair(Slot slot)
        {
            yield return slot;
            var mirror = computers.Count == 1 ? lattice.PointMirror(slot) : lattice.MirrorX(slot);
            if (mirror != slot) yield return mirror;
        }

        private void Jitter()
        {
            foreach (var b in level.Buildings)
                b.Position = Round(b.Position + new Vector2(R(-0.15f, 0.15f), R(-0.15f, 0.15f)));
        }

        private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
    }
}
