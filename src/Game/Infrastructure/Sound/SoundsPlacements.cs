namespace Other.Constants;

/// <summary>
/// Every sound key the game plays. The sound table has an entry for each, and each entry's clip is named by its
/// key, so the desktop synthesises exactly the clips in <see cref="All"/>.
/// </summary>
public static class SoundsPlacements
{
    public const string ButtonClick = "ButtonClick";
    public const string CloseWindow = "CloseWindow";
    public const string CaptureHouse = "CaptureHouse";
    public const string EnemyCaptureHouse = "EnemyCaptureHouse";
    public const string HouseLevelUp = "HouseLevelUp";
    public const string HouseLevelDown = "HouseLevelDown";
    public const string HouseMaxLevel = "HouseMaxLevel";
    public const string HouseStageUp = "HouseStageUp";
    public const string HouseStageDown = "HouseStageDown";
    public const string PlayerTowerShoot = "PlayerTowerShoot";
    public const string PlayerUnitsDamageUnit = "PlayerUnitsDamageUnit";
    public const string PlayerTankDamageTank = "PlayerTankDamageTank";
    public const string PlayerMineBoom = "PlayerMineBoom";
    public const string PlayerDestroyWall = "PlayerDestroyWall";
    public const string GetResources = "GetResources";
    public const string SheepsBee = "SheepsBee";
    public const string SpeedBoost = "SpeedBoost";
    public const string AirplaneFly = "AirplaneFly";
    public const string ArmagedonBoom = "ArmagedonBoom";
    public const string CoinsAdd = "CoinsAdd";
    public const string Disabled = "Disabled";
    public const string OpenVictoryWindow = "OpenVictoryWindow";
    public const string OpenLoseWindow = "OpenLoseWindow";

    /// <summary>The background music.</summary>
    public const string env_green = "env_green";

    /// <summary>Every key, effects first, the music last.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        ButtonClick, CloseWindow, CaptureHouse, EnemyCaptureHouse, HouseLevelUp, HouseLevelDown, HouseMaxLevel,
        HouseStageUp, HouseStageDown, PlayerTowerShoot, PlayerUnitsDamageUnit, PlayerTankDamageTank, PlayerMineBoom,
        PlayerDestroyWall, GetResources, SheepsBee, SpeedBoost, AirplaneFly, ArmagedonBoom, CoinsAdd, Disabled,
        OpenVictoryWindow, OpenLoseWindow, env_green,
    ];
}
