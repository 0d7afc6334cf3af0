using Core;
using Linefront.Engine.Rendering;

namespace Game.Houses;

/// <summary>
/// A developer tool over a <see cref="FlagsModel"/>: steps each colour's flag material through the cycle
/// default → texture 1 → … → last texture → default, forwards or backwards, and resets them all.
/// </summary>
public sealed class FlagsController
{
    public const string NoNext = "No next";
    public const string NoPreview = "No preview";
    public const string NoPlayer = "No player";

    /// <summary>What a colour shows when its default has no texture.</summary>
    public const string PlainTexture = "plain";

    private readonly FlagsModel model;

    // Position of each colour in the cycle: -1 for its default texture, else an index into the collection.
    private readonly Dictionary<PlayersColors, int> shown = [];

    public FlagsController(FlagsModel model) => this.model = model;

    public FlagsModel Model => model;

    public void Initialize() => ResetToDefault();

    public void ResetToDefault()
    {
        shown.Clear();
        foreach (var data in model.playerCollection) SetTexture(data.material, data.defaultTexture);
    }

    /// <summary>Shows the colour's next texture; returns its name, or why nothing changed.</summary>
    public string SetNextTexture(PlayersColors player) => Step(player, +1, NoNext);

    /// <summary>Shows the colour's previous texture; returns its name, or why nothing changed.</summary>
    public string SetPreviewTexture(PlayersColors player) => Step(player, -1, NoPreview);

    public void SetTexture(Material material, string? texture) => material.mainTexture = texture;

    private string Step(PlayersColors player, int direction, string empty)
    {
        var textures = model.textureCollection;
        if (textures.Length == 0) return empty;
        if (!model.TryGetPlayerData(player, out var data)) return NoPlayer;
        var at = shown.TryGetValue(player, out var i) ? i : -1;
        // Positions -1 .. n-1 on a ring of n + 1.
        var next = (at + 1 + direction + textures.Length + 1) % (textures.Length + 1) - 1;
        shown[player] = next;
        var texture = next < 0 ? data.defaultTexture : textures[next];
        SetTexture(data.material, texture);
        return texture ?? PlainTexture;
    }
}
