using Core;
using Game.Levels.Format;
using Linefront.Engine.Assets;
using Linefront.Engine.Diagnostics;

namespace Game.Levels;

/// <summary>
/// Reads level files by id from the assets ("Levels/" + id + ".json"), checks them strictly and checks that this
/// build can place every kind they use. An id is checked with <see cref="AssetPath.IsSafeId"/> before anything
/// opens it. <see cref="TryLoad"/> treats every failure as a missing asset and logs why.
/// </summary>
public sealed class LevelAssetLoader
{
    private readonly IAssetSource assets;
    private readonly LevelKinds kinds;

    public LevelAssetLoader(IAssetSource assets, LevelKinds kinds)
    {
        this.assets = assets;
        this.kinds = kinds;
    }

    public LevelKinds Kinds => kinds;

    /// <summary>The resource path of a level id: "Levels/" + id.</summary>
    public static string ResourcePathOf(string id) => Constants.ResourcePath.LEVELS + id;

    /// <summary>The file name used in load errors.</summary>
    public static string FileOf(string id) => ResourcePathOf(id) + ".json";

    /// <summary>The level, or null (logged) when its id is refused, its file is missing or it cannot be used.</summary>
    public LevelAsset? TryLoad(string? id)
    {
        if (!AssetPath.IsSafeId(id))
        {
            Log.Warning($"Refused level id \"{id}\": a level id names a file in the Levels folder, without separators, '..' or leading and trailing spaces.");
            return null;
        }
        var text = assets.LoadText(ResourcePathOf(id!));
        if (text is null)
        {
            Log.Warning($"Level {FileOf(id!)} is missing.");
            return null;
        }
        try
        {
            return LoadFromText(text, id!);
        }
        catch (LevelLoadException e)
        {
            Log.Error($"Level {id} cannot be loaded: {e.Message}");
            return null;
        }
    }

    /// <summary>The level; throws <see cref="LevelLoadException"/> when it cannot be used.</summary>
    public LevelAsset Load(string id)
    {
        if (!AssetPath.IsSafeId(id)) throw new LevelLoadException(id, "$", "refused level id: it must name a file in the Levels folder");
        var text = assets.LoadText(ResourcePathOf(id)) ?? throw new LevelLoadException(FileOf(id), "$", "the file is missing");
        return LoadFromText(text, id);
    }

    /// <summary>Checks a level given as text; <paramref name="id"/> names it in errors.</summary>
    public LevelAsset LoadFromText(string json, string id)
    {
        var file = FileOf(id);
        var asset = LevelFormat.Parse(json, id, file);
        kinds.CheckAvailable(asset, file);
        return asset;
    }
}
