using Core;
using Linefront.Engine.Rendering;

namespace Game.Houses;

/// <summary>One colour's flag material and the texture it shows by default.</summary>
public sealed class FlagPlayerData
{
    public PlayersColors player;
    public string? defaultTexture;
    public Material material = new();
}
