namespace Core;

/// <summary>Which hint panel a tutorial popup shows.</summary>
public enum TutorVariants
{
    AttackBuildings = 0,
    Walls = 1,
    Mines = 2,
    Resources = 3,
    RocketLauncher = 4,
}
