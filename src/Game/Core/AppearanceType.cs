namespace Core;

/// <summary>Art set of the sides.</summary>
public enum AppearanceType
{
    Military = 0,
    Zombie = 1,
    Ships = 2,
    Dune = 3,
    Doovoo = 4,
    Minimalist = 5,
}
