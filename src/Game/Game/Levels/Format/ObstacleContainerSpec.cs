namespace Game.Levels.Format;

/// <summary>A group of obstacles that share their look: small and big ones.</summary>
public sealed record ObstacleContainerSpec(string Name, IReadOnlyList<ObstacleSpec> Small, IReadOnlyList<ObstacleSpec> Big, string Path);
