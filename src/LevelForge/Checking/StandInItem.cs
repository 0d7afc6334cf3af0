using Game.Levels;
using Game.Levels.Format;
using Linefront.Engine;

namespace Linefront.LevelForge.Checking;

/// <summary>Takes the place of a map item kind this build cannot place yet: the item's object, and nothing on it.</summary>
public sealed class StandInItem : MonoBehaviour
{
    public static Component Create(GameObject go, MapItemSpec spec, LevelBuildContext context) => go.AddComponent<StandInItem>();
}
