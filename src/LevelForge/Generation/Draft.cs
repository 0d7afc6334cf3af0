using System.Numerics;
using Core;
using Game.Levels.Format;

namespace Linefront.LevelForge.Generation;

// The level being generated, in the terms of the level file. Positions are on the map plane: X is x, Y is z.

internal sealed class DraftLevel
{
    public string Notes = "";
    public string? Environment;
    public int HouseAmountForDailyChallenge;
    public readonly List<DraftSide> Sides = [];
    public readonly List<DraftBuilding> Buildings = [];
    public readonly List<DraftObstacleGroup> Obstacles = [];
    public readonly List<DraftItem> Items = [];

    /// <summary>The hint panel that opens when play starts, in the level that introduces a kind.</summary>
    public TutorVariants? Popup;

    /// <summary>The tower tutorial's drag, from a house of the human to a tower, in the first level with towers.</summary>
    public (string Home, string Tower)? TowerTutorial;

    /// <summary>Step texts that explain a kind without a hint panel, in the level that introduces it.</summary>
    public IReadOnlyList<string>? StepTexts;

    public DraftBuilding Building(string name) => Buildings.First(b => b.Name == name);
}

internal sealed class DraftSide
{
    public required string Name;
    public required PlayerType Type;
    public required PlayersColors Color;
    public AiBehavior Behavior;
    public float ActionDelay = 1f;
    public float ReactionDelayMin = 1f;
    public float ReactionDelayMax = 2f;
    public readonly List<DraftPreset> Presets = [];

    /// <summary>Where the side's territory lies; its buildings are the slots nearest to it.</summary>
    public Vector2 Anchor;
}

internal sealed record DraftPreset(string? From, string? To, float AttackDelay, float Delay);

internal sealed class DraftBuilding
{
    public required string Name;
    public required BuildingsType Type;
    public string? Owner;
    public Vector2 Position;
    public int StartLevel;
    public WarriorType Warrior = WarriorType.Default;
    public int Resources;
    public ResourceType Resource = ResourceType.Gold;
    public bool IsHpIncreased;
}

internal sealed class DraftObstacleGroup
{
    public required string Name;
    public readonly List<DraftObstacle> Small = [];
    public readonly List<DraftObstacle> Big = [];

    public IEnumerable<DraftObstacle> All => Small.Concat(Big);
}

/// <summary>One rock; <see cref="Size"/> null keeps the format's default size of its group.</summary>
internal sealed record DraftObstacle(Vector2 Position, float Rotation, Vector3? Size, bool IsBig)
{
    public Vector3 ActualSize => Size ?? (IsBig ? new Vector3(1.2f, 1f, 1.2f) : new Vector3(0.6f));
}

internal sealed class DraftItem
{
    public required string Name;
    public required MapItemType Type;
    public Vector2 Position;
    public float Rotation;
    public int Hp;
    public Vector3 Size;
    public readonly List<(Vector2 Position, bool WithSheep)> Places = [];
}
