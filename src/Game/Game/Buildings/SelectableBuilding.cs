using Game.Ways;
using R3;

namespace Game.Houses;

/// <summary>
/// A building from which a side can start routes: houses and rocket towers. The concrete kind keeps
/// <see cref="AvailableWays"/>, <see cref="FreeWaysCount"/> and <see cref="SpawnWarriorTime"/> up to date.
/// </summary>
public abstract class SelectableBuilding : Building
{
    /// <summary>Set by the level designer on buildings a tutorial controls; the tutorial clears it.</summary>
    protected readonly ReactiveProperty<bool> isTutorHouse = new(false);

    protected readonly ReactiveProperty<int> availableWays = new(0);
    protected readonly ReactiveProperty<int> freeWaysCount = new(0);

    private ReadOnlyReactiveProperty<int>? addedWaysCount;

    public ReadOnlyReactiveProperty<bool> IsTutorHouse => isTutorHouse;

    /// <summary>How many routes the building may have at once.</summary>
    public ReadOnlyReactiveProperty<int> AvailableWays => availableWays;

    /// <summary><see cref="AvailableWays"/> minus the attached routes; may be negative after a level drop.</summary>
    public ReadOnlyReactiveProperty<int> FreeWaysCount => freeWaysCount;

    public ReadOnlyReactiveProperty<int> AddedWaysCount
    {
        get
        {
            if (addedWaysCount is null)
            {
                addedWaysCount = ObserveAddedWaysCount().ToReadOnlyReactiveProperty(AddedWays.Count);
                disposables.Add(addedWaysCount);
            }
            return addedWaysCount;
        }
    }

    /// <summary>Seconds between two spawns on each route that starts here.</summary>
    public float SpawnWarriorTime { get; protected set; }

    /// <summary>The route the computer player treats as this building's defence route.</summary>
    public abstract Way? GetDefenseWay();

    /// <summary>Designer value of the tutorial flag, applied by the level builder before creation.</summary>
    internal void SetTutorHouseDesign(bool value) => isTutorHouse.Value = value;
}
