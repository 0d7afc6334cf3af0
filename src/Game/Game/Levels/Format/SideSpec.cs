using Core;
using Linefront.Engine.Mathematics;

namespace Game.Levels.Format;

/// <summary>One side: its kind, colour, particle tint, tower material and, for a computer side, its behaviour.</summary>
public sealed record SideSpec(string Name, PlayerType Type, PlayersColors Color, Color Tint, string? TowerMaterial, AiSpec? Ai, string Path);
