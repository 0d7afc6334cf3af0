using Core;

namespace Game.Player;

/// <summary>The neutral owner of a level; it keeps no level sum.</summary>
public sealed class NeutralPlayerController : PlayerController
{
    public override PlayerType PlayerType => PlayerType.Neutral;
}
