using Game.Player;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;
using R3;

namespace Game.Houses;

/// <summary>
/// Effects of a house that no rule reads: a puff where each group of warriors leaves, a burst in the new owner's
/// tint at every capture, and the owner's tint on the stage-up and start-of-play effects. It only watches the house
/// (its owner and its list of warriors out), so it never changes what the rules decide.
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

    private IDisposable? ownerWatch;
    private int warriorsOut;

    protected override void Start()
    {
        if (speedUp is not null) speedUp.color = SpeedUpGlow;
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

    protected override void OnDestroy() => ownerWatch?.Dispose();
}
