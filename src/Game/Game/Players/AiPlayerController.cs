using Core;
using Game.Levels;
using Settings;

namespace Game.Player;

/// <summary>
/// A computer side. It holds the designer's behaviour values and preset steps; the behaviours that act on them
/// (the default attack and reinforce loop, reactions to attacks) run on top of these.
/// </summary>
public sealed class AiPlayerController : PlayerController
{
    internal float actionDelay = 1f;
    internal float reactionDelayMin = 1f;
    internal float reactionDelayMax = 2f;
    internal AiBehavior behaviorType;
    internal List<AiPreset> presetBehaviorsSequence = [];

    private float defaultActionDelay = 1f;
    private LevelView? level;

    public override PlayerType PlayerType => PlayerType.AI;

    /// <summary>Period of the default behaviour, in seconds of game time.</summary>
    public float ActionDelay => actionDelay;

    /// <summary><see cref="ActionDelay"/> as the designer set it.</summary>
    public float DefaultActionDelay => defaultActionDelay;

    public float ReactionDelayMin => reactionDelayMin;
    public float ReactionDelayMax => reactionDelayMax;
    public AiBehavior BehaviorType => behaviorType;
    public IReadOnlyList<AiPreset> PresetBehaviorsSequence => presetBehaviorsSequence;

    /// <summary>The level that contains this side.</summary>
    public LevelView? Level => level;

    /// <summary>A negative delay restores the designer's; any other replaces <see cref="ActionDelay"/>.</summary>
    public void SetBotDelay(float delay) => actionDelay = delay < 0f ? defaultActionDelay : delay;

    protected override void SetUp()
    {
        base.SetUp();
        defaultActionDelay = actionDelay;
        if (ChangedConstants.HasInstance) ChangedConstants.Instance.BotActionDelay.SubscribeToChange(SetBotDelay, apply: false);
        level = GetComponentInParent<LevelView>(includeInactive: true);
    }

    protected override void TearDown()
    {
        if (ChangedConstants.HasInstance) ChangedConstants.Instance.BotActionDelay.UnsubscribeToChange(SetBotDelay);
        base.TearDown();
    }
}
