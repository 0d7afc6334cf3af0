using Core;
using Linefront.Engine;

namespace Game.Ways;

/// <summary>Marks an obstacle that warriors of one type pass (routes of such houses are not blocked by it).</summary>
public sealed class CheckObstacleWay : MonoBehaviour
{
    internal WarriorType typeToIgnore;

    public WarriorType TypeToIgnore => typeToIgnore;

    public bool CheckIfWasIgnored(WarriorType type) => type == typeToIgnore;
}
