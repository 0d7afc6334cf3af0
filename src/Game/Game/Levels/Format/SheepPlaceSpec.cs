using System.Numerics;

namespace Game.Levels.Format;

/// <summary>A place a sheep can stand on (local to its field).</summary>
public sealed record SheepPlaceSpec(Vector3 Position, bool WithSheep);
