using Core;
using Settings;

namespace Game.Houses;

/// <summary>A house that takes the model parameters of the current appearance when the appearance changes.</summary>
public interface IAppearanceHouse
{
    WarriorType SpawnedWarrior { get; }

    void SetHouseParams(HouseData data);
}
