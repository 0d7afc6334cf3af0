namespace Game.Items;

/// <summary>Which switch of a rocket's area hit decides whether it reaches a map item.</summary>
public enum AreaHitItemKind
{
    Mine = 0,
    Wall = 1,
    Sheep = 2,
    Bridge = 3,
}
