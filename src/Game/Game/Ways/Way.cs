using Game.Houses;
using Linefront.Engine;

namespace Game.Ways;

/// <summary>Base shared by routes (<see cref="WayBase"/>) and rocket paths (<see cref="WayPath"/>).</summary>
public abstract class Way : MonoBehaviour
{
    /// <summary>True while the route or path is out of its pool and in use.</summary>
    public abstract bool IsExist { get; }

    /// <summary>Cuts the half that starts at <paramref name="destroyer"/>; nothing on the base.</summary>
    public virtual void DestroyWayFrom(SelectableBuilding destroyer) { }

    /// <summary>Removes the route or path altogether.</summary>
    public abstract void DestroyWay();
}
