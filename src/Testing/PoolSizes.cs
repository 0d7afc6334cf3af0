namespace Linefront.Testing;

/// <summary>Handed-out and waiting items of the warriors pool and of the route pool.</summary>
public readonly record struct PoolSizes(int WarriorsActive, int WarriorsInactive, int WaysActive, int WaysInactive);
