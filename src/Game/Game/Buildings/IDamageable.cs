using System.Numerics;
using Game.Player;

namespace Game.Houses;

/// <summary>Something that can be hit: buildings and warriors. Tower bullets fly at any of them.</summary>
public interface IDamageable
{
    /// <summary>World position of the target's own scene object.</summary>
    Vector3 Position { get; }

    bool IsDestroyed { get; }

    /// <summary>Hits the target on behalf of <paramref name="attacker"/>; true when the hit took effect.</summary>
    bool TryDamage(PlayerController attacker, int damageCount);

    event Action DestroyEvent;
}
