using Core;
using Linefront.Engine.Diagnostics;

namespace Game;

/// <summary>
/// Keeps the current appearance type (the art set of the sides), persists it as the player's game type and
/// announces changes. The available types are those of the warrior templates, in their order (repeats allowed).
/// </summary>
public sealed class AppearanceController
{
    private readonly PlayerDataProvider playerData;
    private readonly List<AppearanceType> _types;

    /// <summary>Takes the appearance type of every warrior template, in order, and selects the saved type when it is among them.</summary>
    public AppearanceController(PlayerDataProvider playerData, IEnumerable<AppearanceType> warriorTemplateTypes)
    {
        this.playerData = playerData;
        _types = [.. warriorTemplateTypes];
        if (_types.Count == 0)
        {
            Log.Error("No warrior template names an appearance type; the saved appearance stays.");
            CurType = playerData.GameType;
            return;
        }
        SetType(ContainsType(playerData.GameType) ? playerData.GameType : _types[0]);
    }

    public AppearanceType CurType { get; private set; }

    public IReadOnlyList<AppearanceType> Types => _types;

    /// <summary>Raised after every <see cref="SetType"/>, with the new type.</summary>
    public event Action<AppearanceType>? ChangeSettingTypeEvent;

    public bool ContainsType(AppearanceType type) => _types.Contains(type);

    public void SetType(AppearanceType type)
    {
        CurType = type;
        playerData.GameType = type;
        ChangeSettingTypeEvent?.Invoke(type);
    }

    public bool TrySetType(AppearanceType type)
    {
        if (!ContainsType(type)) return false;
        SetType(type);
        return true;
    }

    /// <summary>The type after the current one; at the end, the first when <paramref name="loop"/>, else the current.</summary>
    public AppearanceType GetNextType(bool loop)
    {
        var i = _types.IndexOf(CurType);
        if (i < 0) return _types.Count > 0 ? _types[0] : CurType;
        if (i + 1 < _types.Count) return _types[i + 1];
        return loop ? _types[0] : CurType;
    }

    /// <summary>The type before the current one; at the start, the last when <paramref name="loop"/>, else the current.</summary>
    public AppearanceType GetPrevType(bool loop)
    {
        var i = _types.IndexOf(CurType);
        if (i < 0) return _types.Count > 0 ? _types[^1] : CurType;
        if (i > 0) return _types[i - 1];
        return loop ? _types[^1] : CurType;
    }
}
