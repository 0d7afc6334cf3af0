using System.Numerics;

namespace Game.Levels.Format;

/// <summary>One small tower on a fortress: its local position and the local point its bullets start from.</summary>
public sealed record FortessTowerSpec(Vector3 Position, Vector3 BulletStart);
