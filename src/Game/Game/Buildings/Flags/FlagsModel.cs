using Core;
using Game.Warriors;
using Settings;

namespace Game.Houses;

/// <summary>The textures the developer tool cycles flags through, and each colour's flag material.</summary>
public sealed class FlagsModel
{
    public string[] textureCollection = [];
    public FlagPlayerData[] playerCollection = [];

    /// <summary>The record of a colour, if the model has one.</summary>
    public bool TryGetPlayerData(PlayersColors player, out FlagPlayerData data)
    {
        foreach (var d in playerCollection)
            if (d.player == player)
            {
                data = d;
                return true;
            }
        data = null!;
        return false;
    }

    /// <summary>
    /// The shipped model for an art set: every side pattern as a texture, and each colour's flag material of that
    /// set, the very material the flags are drawn with, so the tool's changes show on the map at once.
    /// </summary>
    public static FlagsModel CreateDefault(PlayerMaterialSettings settings, AppearanceType appearance)
    {
        var players = new List<FlagPlayerData>();
        foreach (var color in Enum.GetValues<PlayersColors>())
        {
            if (settings.Find(color, appearance)?.fortessFlagMaterial is not { } flag) continue;
            players.Add(new FlagPlayerData { player = color, defaultTexture = flag.texture, material = SideMaterials.Of(flag) });
        }
        return new FlagsModel
        {
            textureCollection = ["stripes", "checker", "dots", "zigzag"],
            playerCollection = [.. players],
        };
    }
}
