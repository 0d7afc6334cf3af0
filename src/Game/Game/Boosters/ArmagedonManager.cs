/*
 * Gates the air-strike button behind three flags and carries out the strike itself.
 * CheckAvailableArmagedonButtonOnLevel closes the gates for a level and arms the first delay;
 * TryShowBombButton then passes once the offer is open, the delay is out, no cool-down runs and
 * the balance of play allows it. FindArmagedonHouseAttack picks a target, spawns the strike on it
 * and calls CheckNextBombAvailable, which starts the cool-down and reopens the offer. Initialize
 * must run first, since the price and level checks read the player data it stores. The tween
 * callbacks change the same flags later, so a pending tween is killed before its replacement is
 * made.
 */
using Core;
using Game.Houses;
using Linefront.Engine;
using Linefront.Engine.Diagnostics;
using Linefront.Engine.Tweening;
using Settings;
using Tolmar.Config;
using Tolmar.Wrapper;

namespace Game.Boosters;

/// <summary>
/// The air strike: decides when the level screen may offer the bomb button (first level, first delay, cool-down,
/// and optionally only while the human is behind) and, once paid for, strikes the computer players' strongest
/// building. Every timer runs on real time.
/// </summary>
public sealed class ArmagedonManager : MonoBehaviour, IArmagedonManager
{
    public const float DELAY_AFTER_SPEED_UP_BUTTON_CLICK = 5f;

    private PlayerDataProvider curPlayerDataProvider = null!;
    private GameController? curGameController;
    private string template = BoosterTemplates.Armagedon;
    private GameObject? armagedonClone;
    private ArmagedonAnimationController? curArmagedonAnimationController;
    private Tween? startDelayBombTween;
    private Tween? cooldownBombDelayTween;
    private Tween? delayShowBombTween;
    private bool canShowBombOnLevel;
    private bool isStartDelayBombOut;
    private bool isBombOnCooldown;

    public bool CanShowBombOnLevel => canShowBombOnLevel;
    public bool IsStartDelayBombOut => isStartDelayBombOut;
    public bool IsBombOnCooldown => isBombOnCooldown;

    /// <summary>The last strike's object, while it exists.</summary>
    public ArmagedonAnimationController? CurrentStrike => curArmagedonAnimationController is { IsAlive: true } c ? c : null;

    private static TolmarGameConfig Config => TolmarWrapper.ConfigManager.GetConfig();

    /// <summary>The level number the first delay is armed against: the game controller's, or the player's index + 1.</summary>
    private int LevelNumber => curGameController?.GetCurrentLevelNumber() ?? curPlayerDataProvider.LevelIndex + 1;

    public void Initialize(string armagedonTemplate, PlayerDataProvider playerDataProvider, GameController? gameController)
    {
        template = armagedonTemplate;
        curPlayerDataProvider = playerDataProvider;
        curGameController = gameController;
    }

    /// <summary>
    /// Either enough money for one bomb or a bomb already in stock is enough; nothing is deducted
    /// here.
    /// </summary>
    private bool CanPay() =>
        curPlayerDataProvider.Money >= ChangedConstants.Instance.bombPrice || curPlayerDataProvider.AmountOfBombs > 0;

    public void CheckAvailableArmagedonButtonOnLevel()
    {
        // All gates close before the early returns below, so a level that gets no bomb does not
        // inherit an open offer from the one before it.
        canShowBombOnLevel = false;
        isStartDelayBombOut = false;
        isBombOnCooldown = true;
        var config = Config;
        // Zero or less turns the booster off altogether. With a value of 3, level 2 stops here and
        // level 3 goes on.
        if (config.show_bomb_button_first_level <= 0 || LevelNumber < config.show_bomb_button_first_level) return;
        if (!CanPay()) return;
        startDelayBombTween?.Kill();
        // The cool-down flag was raised above and only falls here together with the delay flag, so
        // CheckBombButtonAdventage also refuses during the first delay.
        startDelayBombTween = DOVirtual.DelayedCall(config.show_bomb_button_first_delay, () =>
        {
            startDelayBombTween = null;
            isStartDelayBombOut = true;
            isBombOnCooldown = false;
        });
        // Set at once, but TryShowBombButton still waits for the callback above to report the
        // delay as out.
        canShowBombOnLevel = true;
    }

    public void ShowBombButtonAfterDelay()
    {
        // A repeated call restarts the wait from the full delay instead of leaving two callbacks
        // pending.
        delayShowBombTween?.Kill();
        delayShowBombTween = DOVirtual.DelayedCall(DELAY_AFTER_SPEED_UP_BUTTON_CLICK, () =>
        {
            delayShowBombTween = null;
            canShowBombOnLevel = true;
            isStartDelayBombOut = true;
        });
    }

    /// <summary>
    /// Tells whether the balance of play permits the button. A running cool-down refuses first, and
    /// a variant of zero or less skips the comparison, so the button then shows whoever is ahead.
    /// </summary>
    public bool CheckBombButtonAdventage(float advantage, int activePlayers)
    {
        if (isBombOnCooldown) return false;
        if (Config.show_bomb_button_variant <= 0) return true;
        // Without this guard, 1f / 0 would be infinity and any finite advantage would pass.
        if (activePlayers <= 0) return false;
        // The scaled advantage must lie below an even share among the active players. With four
        // players the share is 0.25: a scaled advantage of 0.2 passes, while 0.25 or 0.3 does not.
        return ChangedConstants.Instance.playerAdvantageToActivateArmagedon * advantage < 1f / activePlayers;
    }

    public bool TryShowBombButton(float advantage, int activePlayers)
    {
        if (!canShowBombOnLevel || !isStartDelayBombOut || !CheckBombButtonAdventage(advantage, activePlayers)) return false;
        // One offer per opening: later calls return false until the flag is raised again, for
        // example by CheckNextBombAvailable after a strike.
        canShowBombOnLevel = false;
        return true;
    }

    public void FindArmagedonHouseAttack(ILevelInfo level)
    {
        var target = FindTarget(level);
        if (target is null)
        {
            Log.Info("Air strike: no computer-player building above level 0; the strike does nothing.");
            return;
        }
        ActivateArmagedon(target);
        CheckNextBombAvailable();
    }

    /// <summary>
    /// The computer players' strongest building that a strike can drain: sides in level order, buildings in their
    /// collection order, a later one replacing the choice only with a strictly higher level. Stocks and flags are
    /// never struck, nor a building already at 0.
    /// </summary>
    public static Building? FindTarget(ILevelInfo level)
    {
        Building? best = null;
        var bestLevel = 0;
        foreach (var side in level.Players)
        {
            if (side.PlayerType != PlayerType.AI) continue;
            foreach (var building in side.Buildings)
            {
                if (building is null || !building.IsAlive || !building.CanBeStruck) continue;
                var value = building.HouseLevel.CurrentValue;
                // Starting from 0 with a strict comparison does both jobs: levels 0, 5, 5, 3 give
                // the first 5, and a lone 0 leaves the result null.
                if (value > bestLevel)
                {
                    best = building;
                    bestLevel = value;
                }
            }
        }
        return best;
    }

    public void ActivateArmagedon(Building building)
    {
        if (armagedonClone is { IsAlive: true }) GameObject.Destroy(armagedonClone);
        // The strike object is made as a child of the target, so it is placed relative to that
        // building.
        armagedonClone = world.Templates.Instantiate(template, building.transform);
        curArmagedonAnimationController = armagedonClone.GetComponent<ArmagedonAnimationController>();
        if (curArmagedonAnimationController is null)
        {
            Log.Warning($"Air strike: template \"{template}\" has no strike controller; the strike does nothing.");
            return;
        }
        curArmagedonAnimationController.ActivateArmagedon(building);
    }

    public void CheckNextBombAvailable()
    {
        // Affordability is checked anew because the human's money or stock may have changed since
        // the level began. If it fails, neither the cool-down nor a new offer starts.
        if (!isStartDelayBombOut || !CanPay()) return;
        ActivateBombCooldown();
        // The offer is open again, but the button stays refused until the cool-down flag falls.
        canShowBombOnLevel = true;
    }

    private void ActivateBombCooldown()
    {
        // A cool-down already running keeps its original end; further calls do not extend it.
        if (isBombOnCooldown) return;
        isBombOnCooldown = true;
        cooldownBombDelayTween?.Kill();
        cooldownBombDelayTween = DOVirtual.DelayedCall(Config.show_bomb_button_next_delay, () =>
        {
            cooldownBombDelayTween = null;
            isBombOnCooldown = false;
        });
    }

    public void Dispose()
    {
        isBombOnCooldown = false;
        // Killing the tweens keeps their callbacks from changing the flags after disposal, and
        // clearing the fields lets a second call pass without effect.
        cooldownBombDelayTween?.Kill();
        startDelayBombTween?.Kill();
        delayShowBombTween?.Kill();
        cooldownBombDelayTween = null;
        startDelayBombTween = null;
        delayShowBombTween = null;
    }

    protected override void OnDestroy() => Dispose();
}
