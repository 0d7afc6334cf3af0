using System.Numerics;
using Game.Player;

namespace Game.Items;

/// <summary>
/// A map item that a rocket's area hit can reach besides warriors and buildings: mines go off, walls lose elements,
/// sheep are blown away and bridge planks are emptied. The area hit finds the item through its colliders (mines and
/// walls: the game-item layer, tagged "Item"; bridge planks: the game-item layer; sheep: the route-impact layer) and
/// asks its own component what to do, so a new item kind needs no change to the area hit.
/// </summary>
public interface IAreaHitItem
{
    AreaHitItemKind AreaHitKind { get; }

    /// <summary>Applies an area hit centred on <paramref name="point"/> made on behalf of <paramref name="owner"/>.</summary>
    void OnAreaHit(Vector3 point, int attack, PlayerController? owner);
}
