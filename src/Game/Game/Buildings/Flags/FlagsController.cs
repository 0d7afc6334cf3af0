using Core;
using Linefront.Engine.Rendering;
using Settings;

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

    private readonly Func<FlagsModel> model;
    private FlagsModel? lastModel;

    // Position of each colour in the cycle: -1 for its default texture, else an index into the collection.
    private readonly Dictionary<PlayersColors, int> shown = [];

    public FlagsController(FlagsModel model) : this(() => model) { }

    /// <summary>A controller over whichever model <paramref name="model"/> answers now (the art set's, say).</summary>
    public FlagsController(Func<FlagsModel> model) => this.model = model;

    /// <summary>
    /// The tool of the running game: flag materials differ by art set, so it works on the current set's, and a
    /// switch of set starts that set's cycle from its defaults.
    /// </summary>
    public static FlagsController ForCurrentArtSet(PlayerMaterialSettings settings, AppearanceController appearance)
    {
        var models = new Dictionary<AppearanceType, FlagsModel>();
        return new FlagsController(() =>
        {
            var type = appearance.CurType;
            if (!models.TryGetValue(type, out var m)) models[type] = m = FlagsModel.CreateDefault(settings, type);
            return m;
        });
    }

    public FlagsModel Model
    {
        get
        {
            var current = model();
            if (current != lastModel)
            {
                shown.Clear();
                lastModel = current;
            }
            return current;
        }
    }

    public void Initialize() => ResetToDefault();

    public void ResetToDefault()
    {
        var current = Model;
        shown.Clear();
        foreach (var data in current.playerCollection) SetTexture(data.material, data.defaultTexture);
    }

    /// <summary>Shows the colour's next texture; returns its name, or why nothing changed.</summary>
    public string SetNextTexture(PlayersColors player) => Step(player, +1, NoNext);

    /// <summary>Shows the colour's previous texture; returns its name, or why nothing changed.</summary>
    public string SetPreviewTexture(PlayersColors player) => Step(player, -1, NoPreview);

    public void SetTexture(Material material, string? texture) => material.mainTexture = texture;

    private string Step(PlayersColors player, int direction, string empty)
    {
        var current = Model;
        var textures = current.textureCollection;
        if (textures.Length == 0) return empty;
        if (!current.TryGetPlayerData(player, out var data)) return NoPlayer;
        var at = shown.TryGetValue(player, out var i) ? i : -1;
        // Positions -1 .. n-1 on a ring of n + 1.
        var next = (at + 1 + direction + textures.Length + 1) % (textures.Length + 1) - 1;
        shown[player] = next;
        var texture = next < 0 ? data.defaultTexture : textures[next];
        SetTexture(data.material, texture);
        return texture ?? PlainTexture;
    }
}
