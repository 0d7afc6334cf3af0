namespace Game.Levels.Format;

/// <summary>Kinds of map items a level file may place.</summary>
public enum MapItemType
{
    Mine = 0,
    Wall = 1,
    River = 2,
    Sheep = 3,
    Worm = 4,
}
