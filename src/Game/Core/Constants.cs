namespace Core;

/// <summary>Fixed names: collider tags that contact rules compare, store keys and resource paths.</summary>
public static class Constants
{
    public static class TagNames
    {
        public const string SHEEP = "Sheep";
        public const string HOUSE = "House";
        public const string WARRIOR = "Warrior";
        public const string TOWER = "Tower";
        public const string BULLET = "Bullet";
        public const string ITEM = "Item";
        public const string BULLET_AIM = "BulletAim";
        public const string WATER_GROUND = "WaterGround";
    }

    public static class PlayerPrefsNames
    {
        public const string PLAYER_DATA = "PlayerData";
        public const string VIBRATION = "Vibration";
        public const string LAST_DATE = "LastDate";
        public const string IS_DAILY_CHALLENGE_LEVEL_READY = "ChallengeLevelReady";
        public const string IS_DAILY_CHALLENGE_LEVEL_TRY_PASS = "ChallengeLevelTryPass";
        public const string IS_DEV_DEBUG = "DevDebug";
        public const string IsNoAds = "IsNoAds";
    }

    public static class ResourcePath
    {
        /// <summary>Template of the air-strike object.</summary>
        public const string PATH_TO_ARMAGEDON = "Boosters/Armagedon";

        /// <summary>Folder of the level assets; a level id is appended.</summary>
        public const string LEVELS = "Levels/";
    }
}
