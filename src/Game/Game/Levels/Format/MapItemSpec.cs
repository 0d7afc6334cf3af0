using System.Numerics;

namespace Game.Levels.Format;

/// <summary>One map item: its kind, place and the values of its kind.</summary>
public sealed record MapItemSpec(string Name, MapItemType Type, Vector3 Position, float Rotation, MapItemValues Data, string Path);
