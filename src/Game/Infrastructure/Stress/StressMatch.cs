using Core;
using Game;
using Game.Houses;
using Game.Warriors;
using Game.Ways;
using Linefront.Engine;
using Settings;

namespace Other;

/// <summary>
/// Plays the human side of the <see cref="StressLevel"/> as a player would draw: while the level runs, every house that
/// has lost a planned route (its house was captured, or a capture cut it) draws it again through its side's
/// <see cref="Game.Player.PlayerController.CreateWay"/>, twice a second. Sits on the level object, so it ends with
/// the level. The computer player plays the level's Red side itself, unless <see cref="DrawsComputerSides"/>.
/// </summary>
public sealed class StressMatch : MonoBehaviour
{
    /// <summary>Game seconds between two passes over the houses.</summary>
    public const float Period = 0.5f;

    /// <summary>Game seconds between two tunings of the cap (<see cref="AimAt"/>).</summary>
    public const float TuningPeriod = 1f;

    private LevelController level = null!;
    private WayPool<WayBase> ways = null!;
    private SelectableBuilding[] houses = [];
    private Building[][] targets = [];
    private float untilNextPass;
    private float untilTuning = TuningPeriod;
    private int aim;
    private double livingSum;
    private int livingSamples;

    /// <summary>Also draw the computer side's planned routes instead of leaving it to its own play (comparisons with runs from before it played).</summary>
    public bool DrawsComputerSides { get; set; }

    /// <summary>Routes drawn so far (the planned ones, and every one drawn again).</summary>
    public int RoutesDrawn { get; private set; }

    /// <summary>Warriors the houses have walking, out or home, not dying (counted when asked).</summary>
    public int Living
    {
        get
        {
            var n = 0;
            foreach (var b in houses)
            {
                if (b is not House house) continue;
                // By index: the lists are read through an interface, whose enumerator would be boxed (counted every frame).
                var spawned = house.SpawnedWarriors;
                for (var i = 0; i < spawned.Count; i++)
                    if (!spawned[i].IsDying) n++;
                var returning = house.ReturningWarriors;
                for (var i = 0; i < returning.Count; i++)
                    if (!returning[i].IsDying) n++;
            }
            return n;
        }
    }

    /// <summary>The stress level's run-time values for a swarm of <paramref name="warriors"/>: the per-house cap and the spawn group.</summary>
    public static void Configure(ChangedConstants constants, WarriorSettings warriors, int warriorCount)
    {
        constants.MaxWarriorFromHouse = StressLevel.CapFor(warriorCount);
        foreach (var d in warriors.setings) d.SetAmount(StressLevel.GroupFor(warriorCount));
    }

    /// <summary>
    /// The cap a house may have walking, moved towards <paramref name="target"/> living warriors: it counts the dying
    /// too, so it must stand above target / 40. Damped (by the square root of the ratio, at most halved or doubled),
    /// because the living answer a new cap only as the dying of the old one go.
    /// </summary>
    public static int TunedCap(int cap, double living, int target)
    {
        var ratio = Math.Clamp(target / Math.Max(1.0, living), 0.5, 2.0);
        return Math.Max(1, (int)Math.Round(cap * Math.Sqrt(ratio)));
    }

    /// <summary>Keeps tuning the cap, once a game second, so that about <paramref name="living"/> warriors walk.</summary>
    public void AimAt(int living) => aim = living;

    /// <summary>Attaches a match to a loaded stress level.</summary>
    public static StressMatch Attach(LevelController level, WayPool<WayBase> ways)
    {
        var match = level.LevelView.gameObject.AddComponent<StressMatch>();
        match.Construct(level, ways);
        return match;
    }

    public void Construct(LevelController levelController, WayPool<WayBase> wayPool)
    {
        level = levelController;
        ways = wayPool;
        var names = StressLevel.HouseNames;
        houses = new SelectableBuilding[names.Count];
        targets = new Building[names.Count][];
        for (var i = 0; i < names.Count; i++)
        {
            houses[i] = Find<SelectableBuilding>(names[i]);
            targets[i] = [.. StressLevel.Targets(names[i]).Select(Find<Building>)];
        }
    }

    protected override void Update()
    {
        if (level.State.CurrentValue != LevelState.Started) return;
        if (aim > 0) Tune();
        untilNextPass -= world.Time.deltaTime;
        if (untilNextPass > 0f) return;
        untilNextPass = Period;
        DrawMissingRoutes();
    }

    /// <summary>Every house with a free slot draws the planned routes it does not send warriors on.</summary>
    public void DrawMissingRoutes()
    {
        for (var i = 0; i < houses.Length; i++)
        {
            var house = houses[i];
            var side = house.Owner?.CurrentValue;
            // The computer player plays its own side; this plays the human's, as a player would draw.
            if (side is null || !house.IsExist || side.PlayerType == PlayerType.Neutral) continue;
            if (side.PlayerType == PlayerType.AI && !DrawsComputerSides) continue;
            foreach (var target in targets[i])
            {
                if (house.FreeWaysCount.CurrentValue <= 0) break;
                // A route the other end drew is listed only there.
                var route = house.GetWayWith(target) ?? target.GetWayWith(house);
                if (route is not null && (Sends(route, house) || target.Owner?.CurrentValue == side)) continue;
                // An enemy's route is drawn back over; a route to a friend that holds one already is left alone.
                side.CreateWay(route ?? ways.Spawn(side.AnotherColor), house, target);
                RoutesDrawn++;
            }
        }
    }

    private void Tune()
    {
        livingSum += Living;
        livingSamples++;
        untilTuning -= world.Time.deltaTime;
        if (untilTuning > 0f || !ChangedConstants.HasInstance) return;
        untilTuning = TuningPeriod;
        var constants = ChangedConstants.Instance;
        constants.MaxWarriorFromHouse = TunedCap(constants.MaxWarriorFromHouse, livingSum / livingSamples, aim);
        livingSum = 0;
        livingSamples = 0;
    }

    private static bool Sends(WayBase route, Building house) =>
        (route.House1 == house && route.LineHouse1ToHouse2.IsActive) || (route.House2 == house && route.LineHouse2ToHouse1.IsActive);

    private T Find<T>(string name) where T : class =>
        level.LevelView.FindNamed<T>(name) ?? throw new InvalidOperationException($"The stress level has no {typeof(T).Name} \"{name}\".");
}
