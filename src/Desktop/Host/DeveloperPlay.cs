using System.Numerics;
using Core;
using Game.Houses;
using Linefront.Engine;

namespace Linefront.Desktop.Host;

/// <summary>
/// Developer help for looking at a level in play (pictures, art reviews): starts the loaded level at once, as the
/// main screen's play button would, and with <see cref="AutoRoutes"/> gives every house of every side but the
/// neutral one a route to the nearest building it does not own, a second after the start, through the side's own
/// <c>CreateWay</c> (the last step of a drag or of a computer player's decision). It lives across scene loads and
/// ends itself when its work is done.
/// </summary>
internal sealed class DeveloperPlay : MonoBehaviour
{
    private bool levelStarted;
    private float startedAt;

    public GameComposition? Composition { get; set; }

    /// <summary>Also draw the first routes of every side, a second after the start.</summary>
    public bool AutoRoutes { get; set; }

    protected internal override void Awake() => GameObject.DontDestroyOnLoad(gameObject);

    protected internal override void Update()
    {
        var controller = Composition?.GameController;
        var level = controller?.LevelInfo.CurrentValue;
        if (controller is null || level is null) return;
        if (!levelStarted)
        {
            if (level.State.CurrentValue == LevelState.Loaded) controller.StartLevel();
            if (level.State.CurrentValue != LevelState.Started) return;
            levelStarted = true;
            startedAt = world.Time.time;
            if (!AutoRoutes) GameObject.Destroy(gameObject);
            return;
        }
        if (world.Time.time - startedAt < 1f) return;
        if (Composition?.Game?.WayPool is { } pool)
        {
            foreach (var start in level.Buildings.OfType<SelectableBuilding>())
            {
                var side = start.Owner?.CurrentValue;
                if (side is null || side.PlayerType == PlayerType.Neutral || start.AddedWaysCount.CurrentValue > 0) continue;
                var target = level.Buildings
                    .Where(b => b.Owner?.CurrentValue != side)
                    .OrderBy(b => Vector3.DistanceSquared(b.transform.position, start.transform.position))
                    .FirstOrDefault();
                if (target is null) continue;
                side.CreateWay(target.GetWayWith(start) ?? pool.Spawn(side.AnotherColor), start, target);
            }
        }
        GameObject.Destroy(gameObject);
    }
}
