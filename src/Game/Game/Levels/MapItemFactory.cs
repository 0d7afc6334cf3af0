using Game.Levels.Format;
using Linefront.Engine;

namespace Game.Levels;

/// <summary>Makes one kind of map item on a placed object: adds its components and copies its designer values.</summary>
public delegate Component MapItemFactory(GameObject gameObject, MapItemSpec spec, LevelBuildContext context);
