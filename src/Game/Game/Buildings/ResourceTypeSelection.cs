using Core;
using Linefront.Engine;

namespace Game.Houses;

/// <summary>One carried resource unit: what it is and whether carrying it makes the carrier sturdier.</summary>
public sealed class ResourceTypeSelection : MonoBehaviour
{
    internal ResourceType resourceType;
    internal bool isHpIncreased;

    public ResourceType ResourceType => resourceType;

    /// <summary>Carrying it raises the carrier's Defense by one per unit.</summary>
    public bool IsHpIncreased => isHpIncreased;
}
