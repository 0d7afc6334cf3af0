using System.Numerics;

namespace Game.Levels.Format;

/// <summary>Formation of a group of <see cref="Count"/> new warriors: local points around the spawn anchor.</summary>
public sealed record SpawnGroupSpec(int Count, IReadOnlyList<Vector3> Points);
