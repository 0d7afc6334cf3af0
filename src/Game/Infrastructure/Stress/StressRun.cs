using Core;
using Game;
using Linefront.Engine;
using Linefront.Engine.Assets;
using Settings;
using Tolmar.Wrapper;

namespace Other;

/// <summary>
/// The whole game playing the <see cref="StressLevel"/> (the desktop's <c>--stress N</c> developer option): the
/// level list holds only that level, and once the game has started, every level it loads is started at once, given
/// the stress values for <see cref="Warriors"/> living warriors and played by a <see cref="StressMatch"/>.
/// </summary>
public sealed class StressRun : MonoBehaviour
{
    private GameComposition composition = null!;
    private LevelController? attached;
    private StressMatch? match;

    /// <summary>Living warriors the run aims at.</summary>
    public int Warriors { get; private set; }

    /// <summary>Warriors walking (not dying) in the current level.</summary>
    public int Living => match?.Living ?? 0;

    /// <summary>An asset source that adds the stress level to <paramref name="assets"/>; give it to the world.</summary>
    public static IAssetSource WithStressLevel(IAssetSource assets)
    {
        var withLevel = new MemoryAssetSource(assets);
        withLevel.Add(Core.Constants.ResourcePath.LEVELS + StressLevel.Id, StressLevel.Json());
        return withLevel;
    }

    /// <summary>Call right after <see cref="GameEntry.Start"/> on a world whose assets hold the stress level.</summary>
    public static StressRun Begin(GameComposition game, int warriors)
    {
        TolmarWrapper.ConfigManager.GetConfig().levels = $$"""{"levels":[{"id":"{{StressLevel.Id}}"}]}""";
        var go = new GameObject(nameof(StressRun));
        GameObject.DontDestroyOnLoad(go);
        var run = go.AddComponent<StressRun>();
        run.composition = game;
        run.Warriors = warriors;
        return run;
    }

    protected override void Update()
    {
        if (!composition.IsGameStarted || composition.GameController is not { } controller) return;
        if (controller.CurrentLevel is not { IsDisposed: false } level || level == attached) return;
        if (level.State.CurrentValue == LevelState.Loaded)
        {
            // Starting rebuilds the level; the new one is taken up on the next frame.
            controller.StartLevel();
            return;
        }
        StressMatch.Configure(ChangedConstants.Instance, composition.DesignerData.WarriorSettings, Warriors);
        match = StressMatch.Attach(level, composition.Game!.WayPool);
        attached = level;
    }
}
