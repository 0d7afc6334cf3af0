using System.Numerics;
using Core;

namespace Game.Levels.Format;

/// <summary>One obstacle: a solid box that blocks routes, unless <see cref="PassableFor"/> names the warriors that pass it.</summary>
public sealed record ObstacleSpec(Vector3 Position, float Rotation, Vector3 Size, WarriorType? PassableFor);
