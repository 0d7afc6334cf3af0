using Game.Ways;

namespace Linefront.Testing;

/// <summary>
/// A route as the harness reads it back: its first and second building (by name in the level file), the first
/// building's owner, and which halves are drawn (the first from <see cref="Start"/>, the second from <see cref="End"/>).
/// </summary>
public sealed record RouteState(string Start, string? End, string? Owner, bool FirstHalf, bool SecondHalf, WayBase Way)
{
    public bool IsTwoWay => FirstHalf && SecondHalf;
}
