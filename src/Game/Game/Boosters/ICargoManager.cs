namespace Game.Boosters;

/// <summary>What the level screen tells the cargo drop: the human's current share of all sides' strength.</summary>
public interface ICargoManager
{
    void CheckCorrectPlayerAdventage(float advantage);
}
