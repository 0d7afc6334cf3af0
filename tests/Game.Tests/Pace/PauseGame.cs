using System.Globalization;
using System.Text;
using Core;
using Game;
using Game.Houses;
using Game.Warriors;
using Linefront.Engine;
using Linefront.Engine.Platform;
using Linefront.Engine.Storage;
using Linefront.Engine.UI;
using Linefront.Testing;
using UI.Windows;

namespace Linefront.Game.Tests.Pace;

/// <summary>
/// The whole game on a shipped level (the player's saved index), started from the main screen and played by the
/// human's drags against the level's computer players. Capture interstitials are off, so real time spent paused
/// cannot change what the game decides.
/// </summary>
internal sealed class PauseGame : IDisposable
{
    public const int LevelIndex = 9;

    private PauseGame(GameHarness h) => H = h;

    public GameHarness H { get; }
    public UiSceneInstaller Ui => H.Composition.Ui!;
    public LevelPaceController Pace => Ui.LevelPace!;
    public GameTimeScale TimeScale => Pace.TimeScale;

    public static PauseGame Start(IKeyValueStore? store = null, int seed = 777)
    {
        store ??= new MemoryKeyValueStore();
        if (!store.HasKey(PlayerDataProvider.PlayerDataKey)) store.SetString(PlayerDataProvider.PlayerDataKey, $$"""{"LevelIndex": {{LevelIndex}}}""");
        var h = GameHarness.Start(new GameHarnessOptions
        {
            Store = store,
            Seed = seed,
            Configure = c =>
            {
                c.level_interstitial_max_per_level = 0;
                c.show_challenge_after_level = 0;
            },
        });
        return new PauseGame(h);
    }

    public PauseGame Restart() => new(H.Restart());

    /// <summary>Starts the level as the play button does and lets the level screen open.</summary>
    public void Play()
    {
        H.Do(H.GameController.StartLevel);
        Assert.True(H.RunUntil(() => Ui.WindowsContainer!.OpenedWindow is LevelWindowController, 60));
    }

    /// <summary>The human's first building drags a route to its nearest building of another side.</summary>
    public void AttackNearest()
    {
        var level = H.LevelController!;
        var mine = level.Buildings.OfType<SelectableBuilding>().First(b => b.Owner?.CurrentValue.PlayerType == PlayerType.Player);
        var target = level.Buildings.Where(b => b.Owner?.CurrentValue is { } o && o.PlayerType != PlayerType.Player)
            .OrderBy(b => System.Numerics.Vector3.DistanceSquared(b.transform.position, mine.transform.position)).First();
        H.Drag(mine.name, target.name);
    }

    public void Press(KeyCode key)
    {
        H.Headless.Enqueue(InputEvent.KeyDown(key));
        H.Tick();
    }

    public void Click(Component widget)
    {
        var at = UiEventSystem.ScreenCenterOf(widget);
        var hit = UiEventSystem.For(H.World).Raycast(at);
        Assert.True(hit is not null && (hit == widget.gameObject || hit.transform.IsChildOf(widget.transform)),
            $"A click on {widget.name} would land on {hit?.name ?? "nothing"}.");
        H.Headless.ClickScreen(at);
    }

    public int WarriorsSent => H.Composition.Game!.WarriorPool.SpawnCount;

    /// <summary>Everything play decides, as text: owners and levels, routes and their timers, every warrior's place.</summary>
    public string Snapshot()
    {
        var sb = new StringBuilder();
        var level = H.LevelController!;
        foreach (var b in level.Buildings)
            sb.Append(CultureInfo.InvariantCulture, $"{b.name}:{b.Owner?.CurrentValue.name}:{b.HouseLevel.CurrentValue};");
        foreach (var r in H.Routes.OrderBy(r => r.Start).ThenBy(r => r.End))
            sb.Append(CultureInfo.InvariantCulture, $"{r.Start}>{r.End}:{r.FirstHalf}{r.SecondHalf}:{r.Way.SpawnTimer1:F4}:{r.Way.SpawnTimer2:F4};");
        var warriors = H.Composition.Game!.WarriorPool.ActiveItems.OfType<WarriorBase>().Where(w => w.IsOnWay)
            .Select(w => string.Create(CultureInfo.InvariantCulture, $"{w.Owner?.name}@{w.transform.position.X:F4},{w.transform.position.Z:F4}"))
            .Order(StringComparer.Ordinal);
        sb.Append(string.Join(';', warriors));
        sb.Append(CultureInfo.InvariantCulture, $"|sent {WarriorsSent}");
        return sb.ToString();
    }

    public void Dispose() => H.Dispose();
}
