using System.Numerics;

namespace Linefront.Engine.Rendering;

/// <summary>One recorded point of a trail and the game time it was recorded.</summary>
public readonly record struct TrailPoint(Vector3 position, float time);
