using Core;

namespace Game.Levels.Format;

/// <summary>
/// Designer values of a resource building (it has no owner). <c>Units</c> is the number of visible stock units on
/// the map, taken away as the stock runs down.
/// </summary>
public sealed record ResourceValues(int AmountOfResources, ResourceType Resource, bool IsHpIncreased, int Units) : BuildingKindValues;
