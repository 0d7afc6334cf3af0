namespace Game.Boosters;

/// <summary>
/// Marks a map object whose route-impact collider no crate may be dropped towards (a sheep walks that way): the
/// placement refuses the whole direction instead of measuring its distance.
/// </summary>
public interface ICargoBlocker;
