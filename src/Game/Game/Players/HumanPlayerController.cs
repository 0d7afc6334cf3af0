using Core;

namespace Game.Player;

/// <summary>The human side. Its touch input is a separate component on the same object.</summary>
public sealed class HumanPlayerController : PlayerController
{
    public override PlayerType PlayerType => PlayerType.Player;
}
