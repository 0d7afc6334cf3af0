using Core;
using Game.Player;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;
using R3;

namespace Game.Houses;

/// <summary>
/// Effects of a house that no rule reads: a puff where each group of warriors leaves, a burst in the new owner's
/// tint at every capture, the owner's tint on the stage-up and start-of-play effects, and the art set's looping
/// decoration. It only watches the house (its owner, its list of warriors out) and the art set, so it never
/// changes what the rules decide.
/// </summary>
public sealed class HouseCosmetics : MonoBehaviour
{
    /// <summary>Warm gold of the speed-up glow, whoever owns the house.</summary>
    public static readonly Color SpeedUpGlow = Color.FromHex("#FFD166");

    internal House house = null!;
    internal ParticleEffect? spawnPuff;
    internal ParticleEffect? captureBurst;
    internal ParticleEffect? startOfPlay;
    internal ParticleEffect? speedUp;
    internal AppearanceController? appearance;
    internal HouseChangerManager? houseModels;

    private IDisposable? ownerWatch;
    private int warriorsOut;

    protected override void Start()
    {
        if (speedUp is not null) speedUp.color = SpeedUpGlow;
        if (appearance is not null)
        {
            appearance.ChangeSettingTypeEvent += OnAppearanceChanged;
            OnAppearanceChanged(appearance.CurType);
        }
        if (house.Owner is not { } owner) return;
        Tint(owner.CurrentValue);
        ownerWatch = owner.Skip(1).Subscribe(this, static (side, self) => self.OnCaptured(side));
    }

    private void OnCaptured(PlayerController side)
    {
        Tint(side);
        if (captureBurst is null) return;
        captureBurst.color = side.AnotherColor;
        captureBurst.Play();
    }

    private void Tint(PlayerController side)
    {
        if (house.Art.StageUpdateParticle is { } stageUp) stageUp.color = side.AnotherColor;
        if (startOfPlay is not null) startOfPlay.color = side.AnotherColor;
        if (spawnPuff is not null) spawnPuff.color = side.AnotherColor;
    }

    protected override void LateUpdate()
    {
        var count = house.SpawnedWarriors.Count;
        if (count > warriorsOut && spawnPuff is not null) spawnPuff.Play();
        warriorsOut = count;
    }

    /// <summary>
    /// The looping decoration follows the art set: shown where the set's house record has one (as the appearance
    /// switch itself does), in the set's colour. A level built after a switch starts in the right state.
    /// </summary>
    private void OnAppearanceChanged(AppearanceType type)
    {
        if (house.variableLoopParticleOnStart is not { } loop || house.Owner?.CurrentValue is not { } side) return;
        var record = houseModels?.GetCurrentHouseData(side.PlayerType, house.SpawnedWarrior);
        if (record is not null) loop.SetActive(record.VariableParticleExist);
        if (loop.GetComponent<ParticleEffect>() is { } effect) effect.color = LoopColor(type);
    }

    /// <summary>Pale green wisps over the zombie set, pink spores over the mushroom set, a soft white otherwise.</summary>
    public static Color LoopColor(AppearanceType type) => type switch
    {
        AppearanceType.Zombie => Color.FromHex("#B8F36B"),
        AppearanceType.Doovoo => Color.FromHex("#F9A8D4"),
        _ => Color.white,
    };

    protected override void OnDestroy()
    {
        ownerWatch?.Dispose();
        if (appearance is not null) appearance.ChangeSettingTypeEvent -= OnAppearanceChanged;
    }
}
