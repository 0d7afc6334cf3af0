using Core;

namespace Settings;

/// <summary>Every side's materials, one record per colour and appearance.</summary>
public sealed partial class PlayerMaterialSettings
{
    public List<PlayerMaterialsData> playerMaterials = [];

    /// <summary>The record of a colour in an appearance, or null.</summary>
    public PlayerMaterialsData? Find(PlayersColors color, AppearanceType type) =>
        playerMaterials.FirstOrDefault(m => m.color == color && m.type == type);
}
