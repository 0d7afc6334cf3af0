using Core;
using Settings;

namespace Game.Houses;

/// <summary>Supplies the house models of the current appearance, one list each for the human, the computer players and the neutral side.</summary>
public sealed class HouseChangerManager(HouseSettings houseSettings, AppearanceController appearanceController)
{
    private readonly List<HouseData> playerHouses = [];
    private readonly List<HouseData> aiHouses = [];
    private readonly List<HouseData> neutralHouses = [];

    public void Initialize() => UpdateData(appearanceController.CurType);

    /// <summary>Refills the three lists with every record of the appearance, in list order.</summary>
    public void UpdateData(AppearanceType type)
    {
        playerHouses.Clear();
        aiHouses.Clear();
        neutralHouses.Clear();
        foreach (var house in houseSettings.Houses)
        {
            if (house.appearanceType != type) continue;
            playerHouses.Add(house);
            aiHouses.Add(house);
            neutralHouses.Add(house);
        }
    }

    /// <summary>The model for a side's house spawning <paramref name="warriorType"/>, or null when the appearance has none.</summary>
    public HouseData? GetCurrentHouseData(PlayerType playerType, WarriorType warriorType) => playerType switch
    {
        PlayerType.Player => playerHouses.FirstOrDefault(h => h.SpawnedWarrior == warriorType && h.isPlayerHouse),
        PlayerType.AI => aiHouses.FirstOrDefault(h => h.SpawnedWarrior == warriorType),
        PlayerType.Neutral => neutralHouses.FirstOrDefault(h => h.SpawnedWarrior == warriorType),
        _ => throw new ArgumentOutOfRangeException(nameof(playerType), playerType, null),
    };
}
