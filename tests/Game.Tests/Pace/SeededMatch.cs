using Core;
using Game.Houses;
using Game;
using Linefront.Testing;

namespace Linefront.Game.Tests.Pace;

/// <summary>
/// One shipped level played to a time limit or its end by a fixed script of the human's routes (made as a drag
/// makes them, at given game times) against the level's own computer players, at a chosen frame rate and game
/// speed, with a fixed seed. It records what the frame-rate and speed tests compare.
/// </summary>
internal sealed class SeededMatch
{
    /// <summary>A busy level: two computer players and nine neutral houses.</summary>
    public const string BusyLevel = "LevelView 118";

    /// <summary>A short plain skirmish the human wins.</summary>
    public const string ShortLevel = "LevelView 10";

    public const int Seed = 4242;

    /// <summary>Game times at which every human building with a free route attacks the nearest building it does not own.</summary>
    public static readonly float[] Moves = [0.5f, 5f, 10f, 15f, 20f, 25f, 30f, 40f, 50f, 60f, 75f, 90f];

    /// <summary>Frames run, so real seconds = frames / frame rate.</summary>
    public int Frames { get; private set; }
    public float GameTime { get; private set; }
    public int WarriorsSent { get; private set; }
    public int MostSentInOneFrame { get; private set; }
    public LevelState State { get; private set; }
    public List<(string Building, string Owner)> Captures { get; } = [];

    public static SeededMatch Play(string levelId, int framesPerSecond, int speed, float gameSeconds, bool untilEnd = false)
    {
        var match = new SeededMatch();
        using var world = new HeadlessWorld(seed: Seed, frameDelta: 1f / framesPerSecond);
        using var h = LevelHarness.FromId(levelId, new LevelHarnessOptions { World = world });
        GameTimeScale.Of(h.World).SetSpeed(speed);
        h.StartLevel();
        var owners = h.Level.Buildings.ToDictionary(b => b.name, b => b.Owner?.CurrentValue.name);
        var next = 0;
        var maxFrames = (int)(gameSeconds * framesPerSecond / speed) + 10;
        for (var frame = 0; frame < maxFrames; frame++)
        {
            var time = h.World.Time.time;
            if (!untilEnd && time >= gameSeconds) break;
            if (untilEnd && h.State is LevelState.Win or LevelState.Lose) break;
            while (next < Moves.Length && Moves[next] <= time)
            {
                next++;
                Attack(h);
            }
            var before = h.WarriorPool.SpawnCount;
            h.RunFrames(1);
            match.MostSentInOneFrame = Math.Max(match.MostSentInOneFrame, h.WarriorPool.SpawnCount - before);
            match.Frames++;
            foreach (var b in h.Level.Buildings)
            {
                var owner = b.Owner?.CurrentValue.name;
                if (owner == owners[b.name]) continue;
                owners[b.name] = owner;
                match.Captures.Add((b.name, owner ?? "-"));
            }
        }
        match.GameTime = h.World.Time.time;
        match.WarriorsSent = h.WarriorPool.SpawnCount;
        match.State = h.State;
        return match;
    }

    public float SentPerGameSecond => WarriorsSent / GameTime;

    private static void Attack(LevelHarness h)
    {
        var buildings = h.Level.Buildings;
        foreach (var from in buildings.OfType<SelectableBuilding>().Where(b => b.Owner?.CurrentValue.name == "Blue" && b.FreeWaysCount.CurrentValue > 0).ToList())
        {
            var target = buildings.Where(b => b.Owner?.CurrentValue.name is { } o && o != "Blue")
                .OrderBy(b => System.Numerics.Vector3.DistanceSquared(b.transform.position, from.transform.position))
                .FirstOrDefault();
            if (target is not null) h.CreateWay(from.name, target.name);
        }
    }
}
