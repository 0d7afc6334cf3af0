using System.Numerics;
using Core;
using Game.Houses;
using Game.Ways;
using Linefront.Engine;
using Linefront.Engine.Collisions;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Rendering;
using Settings;
using Other.Constants;
using TolmarSound;

namespace Game.Player;

/// <summary>
/// The human side. While its level is <see cref="LevelState.Started"/> it turns the one finger into the three
/// gestures of the game: a drag from an own building with a free route to another building makes a route (the line
/// turns black while a box swept along it would meet something before the target); a drag from an own rocket tower
/// aims its rocket path; any other drag moves the eraser, which cuts the side's own routes and paths. A drag that is
/// running when the level leaves play runs on until the release. Focus loss and the end of an ad break cancel it.
/// <para>
/// Touches are forgiving: a press that misses a building's touch target by a few pixels (<see cref="TouchSlop"/>
/// reference pixels, scaled to the window) still takes it. If the ray under the finger finds no building that the
/// gesture wants, rays through two rings of eight points around the finger are tried, nearest ring first.
/// </para>
/// </summary>
public sealed class HumanPlayerController : PlayerController
{
    /// <summary>Length of every ray from the camera through the touch point.</summary>
    public const float RayLength = 100f;

    /// <summary>How far, in 1080 × 1920 reference pixels, a press may miss a building and still take it.</summary>
    public const float TouchSlop = 24f;

    /// <summary>Aimed points closer than this to the rocket tower are not drawn.</summary>
    public const float MinRocketAimDistance = 1f;

    /// <summary>The cursor floats this far in front of the ground point under the finger, towards the camera.</summary>
    public const float CursorLift = 1.5f;

    private const int RingPoints = 8;

    // Designer references; made at set-up when the level gives none.
    internal WayEraser? wayEraser;
    internal GameObject? pencil;
    internal GameObject? hand;

    private GameObject? cursor;
    private bool isCursorDisabled = true;
    private ILevelInfoSource? levelSource;
    private MonoEventsBroadcaster? broadcaster;
    private WayPool<WayBase>? wayPool;
    private WayPath.Pool? wayPathPool;
    private ChangedConstants? constants;

    /// <summary>A drag began on an own building whose route slots are all in use (its label shows why).</summary>
    public event Action<SelectableBuilding>? RouteRefused;

    private Gesture gesture;
    private SelectableBuilding? selectedHouse;
    private SelectableBuilding? selectedRocketTower;
    private Building? destinationHouse;
    private WayBase? creatingWay;
    private WayPath? creatingWayPath;
    private bool hasObstacle;
    private Vector3 endWayPathPos;
    private bool hasRocketAim;
    private bool destroyed;
    private Game.Levels.LevelView? level;

    private enum Gesture
    {
        None,
        Route,
        RocketPath,
        Eraser,
    }

    public override PlayerType PlayerType => PlayerType.Player;

    public WayEraser? WayEraser => wayEraser;

    /// <summary>The cursor object in use (pencil or hand), or none.</summary>
    public GameObject? Cursor => cursor;

    public GameObject? Pencil => pencil;
    public GameObject? Hand => hand;
    public bool IsCursorDisabled => isCursorDisabled;

    /// <summary>A route or rocket drag is in progress.</summary>
    public bool IsDrawing => gesture is Gesture.Route or Gesture.RocketPath;

    /// <summary>An eraser drag is in progress.</summary>
    public bool IsErasing => gesture == Gesture.Eraser;

    /// <summary>The route object following the finger, while a route is drawn.</summary>
    public WayBase? CreatingWay => creatingWay;

    public WayPath? CreatingWayPath => creatingWayPath;
    public SelectableBuilding? SelectedHouse => selectedHouse;

    /// <summary>The building under the finger that the route being drawn would end at.</summary>
    public Building? DestinationHouse => destinationHouse;

    /// <summary>The route being drawn is blocked (drawn black); its release makes nothing.</summary>
    public bool HasObstacle => hasObstacle;

    protected override void SetUp()
    {
        base.SetUp();
        levelSource = services?.Get<ILevelInfoSource>();
        broadcaster = services?.Get<MonoEventsBroadcaster>();
        wayPool = services?.Get<WayPool<WayBase>>();
        wayPathPool = services?.Get<WayPath.Pool>();

        wayEraser ??= WayEraser.Create(transform, this);
        wayEraser.owner ??= this;
        pencil ??= CursorModels.Pencil(transform);
        hand ??= CursorModels.Hand(transform);

        if (broadcaster is not null)
        {
            broadcaster.ApplicationFocusChanged += FocusChanged;
            broadcaster.interEndShow += InterEndShow;
        }
        if (ChangedConstants.HasInstance)
        {
            constants = ChangedConstants.Instance;
            constants.PlayersCursors.SubscribeToChange(SwitchCursor, apply: true);
        }
        else
        {
            SwitchCursor(Core.PlayersCursors.None);
        }
    }

    protected override void TearDown()
    {
        // The objects of a drag cut short go back to their pools.
        ResetCreatingWayAction();
        destroyed = true;
        constants?.PlayersCursors.UnsubscribeToChange(SwitchCursor);
        if (broadcaster is not null)
        {
            broadcaster.ApplicationFocusChanged -= FocusChanged;
            broadcaster.interEndShow -= InterEndShow;
        }
        base.TearDown();
    }

    /// <summary>Shows the chosen cursor during drags; <see cref="Core.PlayersCursors.None"/> shows none.</summary>
    public void SwitchCursor(Core.PlayersCursors type)
    {
        if (!Enum.IsDefined(type)) throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown cursor type.");
        pencil?.SetActive(false);
        hand?.SetActive(false);
        switch (type)
        {
            case Core.PlayersCursors.Hand:
                cursor = hand;
                isCursorDisabled = false;
                break;
            case Core.PlayersCursors.Pencil:
                cursor = pencil;
                isCursorDisabled = false;
                break;
            default:
                cursor = null;
                isCursorDisabled = true;
                break;
        }
    }

    protected override void Update()
    {
        if (destroyed) return;
        var input = world.Input;
        switch (gesture)
        {
            case Gesture.None:
                if (input.touchDown && !input.touchOverUI && IsLevelStarted()) SelectInput();
                // The line follows the finger from the frame it went down.
                if (gesture == Gesture.Route) UpdateWayLine();
                else if (gesture == Gesture.RocketPath) UpdateWayPath();
                break;
            case Gesture.Route:
                // The release point counts: the line is brought to it before the release is judged.
                UpdateWayLine();
                if (!input.touchHeld && gesture == Gesture.Route) TryCreateLine();
                break;
            case Gesture.RocketPath:
                UpdateWayPath();
                if (!input.touchHeld && gesture == Gesture.RocketPath) TryCreateWayPath();
                break;
            case Gesture.Eraser:
                UpdateEraser();
                if (!input.touchHeld) StopEraser();
                break;
        }
    }

    private bool IsLevelStarted() => SideLevel.IsStarted(levelSource, level ??= GetComponentInParent<Game.Levels.LevelView>(includeInactive: true));

    // ---- Touch-down ----

    private void SelectInput()
    {
        var layers = LayerMaskContainer.Instance;
        if (!CastTouch(layers.SelectLayer, IsOwnRouteStart, out var hit)) return;
        if (hit.collider.CompareTag(Constants.TagNames.HOUSE))
        {
            SoundsManager.PlayFirst(SoundsPlacements.ButtonClick);
            StartCreateWay(hit.collider.GetComponentInParent<SelectableBuilding>());
            if (IsDrawing) ShowCursor();
            return;
        }
        StartMovingWayEraser(hit.point);
        if (hit.collider.CompareTag(Constants.TagNames.TOWER)) SoundsManager.PlayFirst(SoundsPlacements.ButtonClick);
    }

    private void StartCreateWay(SelectableBuilding? building)
    {
        if (building is null || !building.IsExist) return;
        var isOwn = building.Owner?.CurrentValue == this;
        if (isOwn && building.BuildingType == BuildingsType.RocketTower && building is IRocketTower)
        {
            StartCreateWayPath(building);
            return;
        }
        if (isOwn && building.FreeWaysCount.CurrentValue <= 0)
        {
            // Every route slot is in use: no route and no eraser, but the player hears and sees why.
            SoundsManager.PlayFirst(SoundsPlacements.Disabled);
            RouteRefused?.Invoke(building);
            return;
        }
        if (!isOwn || wayPool is null) return;

        ChangedConstants.IsTouch = true;
        VibrationsController.ConnectLine();
        building.Select();
        selectedHouse = building;
        creatingWay = wayPool.Spawn(AnotherColor);
        gesture = Gesture.Route;
    }

    // ---- Route drag ----

    private void UpdateWayLine()
    {
        if (creatingWay is not { IsExist: true } || selectedHouse is not { IsExist: true } start || start.Owner?.CurrentValue != this)
        {
            ResetCreatingWayAction();
            return;
        }
        var layers = LayerMaskContainer.Instance;
        if (!CastTouch(layers.SelectLayer, IsTarget, out var hit)) return;

        var from = start.WayPosition;
        hasObstacle = false;
        Vector3 end;
        var collider = hit.collider;
        var onBuilding = collider.CompareTag(Constants.TagNames.HOUSE) || collider.CompareTag(Constants.TagNames.TOWER);
        if (!onBuilding || start.CompareSelectableCollider(collider) || !HandleHouseSelection(collider))
        {
            end = hit.point;
            ForgetDestination();
        }
        else
        {
            end = destinationHouse!.WayPosition;
        }

        end.Y = from.Y;
        var met = RouteSweep.Cast(world, from, end, layers.ObstacleLayer, out var obstacle);
        hasObstacle = destinationHouse is not null
            ? !(met && destinationHouse.CompareHitCollider(obstacle.collider)) || start.HasWayWith(destinationHouse)
            : met;
        creatingWay.UpdatePath(from, end, hasObstacle);
        MoveCursor();
    }

    /// <summary>The building of <paramref name="collider"/> becomes the highlighted destination; false if it has none.</summary>
    private bool HandleHouseSelection(Collider collider)
    {
        if (destinationHouse is not null && destinationHouse.CompareSelectableCollider(collider)) return true;
        var building = collider.GetComponentInParent<Building>();
        if (building is null || !building.IsExist) return false;
        if (building != destinationHouse)
        {
            destinationHouse?.Deselect();
            building.Select();
            destinationHouse = building;
        }
        return true;
    }

    private void ForgetDestination()
    {
        destinationHouse?.Deselect();
        destinationHouse = null;
    }

    private void TryCreateLine()
    {
        ChangedConstants.IsTouch = false;
        gesture = Gesture.None;
        if (creatingWay is not null)
        {
            HideCursor();
            // The start may have lost its last free route while the finger moved.
            if (selectedHouse is { IsExist: true } start && destinationHouse is { IsExist: true } end && !hasObstacle
                && start.FreeWaysCount.CurrentValue > 0)
            {
                VibrationsController.ConnectLine();
                var route = creatingWay;
                if (end.GetWayWith(start) is { } existing)
                {
                    // Drawn back over an existing route: that route is reversed or opened the other way.
                    creatingWay.DestroyWay();
                    route = existing;
                }
                creatingWay = null;
                CreateWay(route, start, end);
                start.Deselect();
                end.Deselect();
                selectedHouse = null;
                destinationHouse = null;
                hasObstacle = false;
                return;
            }
        }
        ResetCreatingWayAction();
    }

    // ---- Rocket aim ----

    private void StartCreateWayPath(SelectableBuilding tower)
    {
        var rocketTower = (IRocketTower)tower;
        selectedRocketTower = tower;
        if (rocketTower.CurrentPath is not null) tower.CleanPoolObjects();
        ChangedConstants.IsTouch = true;
        VibrationsController.ConnectLine();
        tower.Select();
        if (wayPathPool is null)
        {
            ResetCreatingWayAction();
            return;
        }
        creatingWayPath = wayPathPool.Spawn(AnotherColor, rocketTower, RocketMaterial);
        hasRocketAim = false;
        gesture = Gesture.RocketPath;
    }

    private void UpdateWayPath()
    {
        if (creatingWayPath is not { IsExist: true } path || selectedRocketTower is not { IsExist: true } tower || tower.Owner?.CurrentValue != this)
        {
            ResetCreatingWayAction();
            return;
        }
        var layers = LayerMaskContainer.Instance;
        if (CastTouch(layers.GroundLayer, null, out var hit))
        {
            var aim = new Vector3(hit.point.X, tower.WayPosition.Y + 0.1f, hit.point.Z);
            var flat = aim - tower.Position;
            flat.Y = 0f;
            if (flat.Length() < MinRocketAimDistance) return;
            endWayPathPos = aim;
            hasRocketAim = true;
            path.UpdatePath(aim, ((IRocketTower)tower).WayCreatingPos);
        }
        MoveCursor();
    }

    private void TryCreateWayPath()
    {
        ChangedConstants.IsTouch = false;
        gesture = Gesture.None;
        // A tap that never aimed leaves the tower without a path (its old one went at the touch-down).
        if (creatingWayPath is { IsExist: true } path && selectedRocketTower is { IsExist: true } tower && hasRocketAim)
        {
            HideCursor();
            VibrationsController.ConnectLine();
            creatingWayPath = null;
            CreateWayPath(path, null, endWayPathPos);
            tower.Deselect();
            selectedRocketTower = null;
            return;
        }
        ResetCreatingWayAction();
    }

    // ---- Eraser ----

    private void StartMovingWayEraser(Vector3 point)
    {
        if (wayEraser is null) return;
        wayEraser.SetStartPosition(point);
        gesture = Gesture.Eraser;
    }

    private void UpdateEraser()
    {
        if (wayEraser is null) return;
        if (CastTouch(LayerMaskContainer.Instance.GroundLayer, null, out var hit)) wayEraser.Move(hit.point - wayEraser.Position);
    }

    private void StopEraser()
    {
        wayEraser?.TurnOff();
        gesture = Gesture.None;
    }

    // ---- Cancelling ----

    /// <summary>Cancels the gesture: the route or path being drawn goes back to its pool and every highlight goes.</summary>
    public void ResetCreatingWayAction()
    {
        if (gesture == Gesture.Eraser) wayEraser?.TurnOff();
        gesture = Gesture.None;
        var way = creatingWay;
        creatingWay = null;
        if (way is { IsExist: true }) way.DestroyWay();
        var path = creatingWayPath;
        creatingWayPath = null;
        if (path is { IsExist: true }) path.DestroyWay();
        destinationHouse?.Deselect();
        selectedHouse?.Deselect();
        selectedRocketTower?.Deselect();
        destinationHouse = null;
        selectedHouse = null;
        selectedRocketTower = null;
        hasObstacle = false;
        hasRocketAim = false;
        HideCursor();
        ChangedConstants.IsTouch = false;
    }

    private void FocusChanged(bool hasFocus)
    {
        if (!hasFocus) ResetCreatingWayAction();
    }

    private void InterEndShow(bool value) => ResetCreatingWayAction();

    // ---- Cursor ----

    private void ShowCursor()
    {
        if (isCursorDisabled || cursor is null) return;
        cursor.SetActive(true);
        MoveCursor();
    }

    private void HideCursor() => cursor?.SetActive(false);

    private void MoveCursor()
    {
        if (isCursorDisabled || cursor is not { activeSelf: true } shown || world.MainCamera is not { } camera) return;
        if (!CastTouch(LayerMaskContainer.Instance.GroundLayer, null, out var hit)) return;
        var eye = camera.transform.position;
        var toHit = hit.point - eye;
        var distance = toHit.Length();
        if (distance < 1e-4f) return;
        shown.transform.position = eye + toHit / distance * MathF.Max(0f, distance - CursorLift);
    }

    // ---- Queries ----

    private bool IsOwnRouteStart(Collider c) =>
        c.CompareTag(Constants.TagNames.HOUSE) && c.GetComponentInParent<SelectableBuilding>() is { } b && b.Owner?.CurrentValue == this;

    private static bool IsTarget(Collider c) => c.CompareTag(Constants.TagNames.HOUSE) || c.CompareTag(Constants.TagNames.TOWER);

    /// <summary>
    /// The ray from the camera through the touch point. When <paramref name="wanted"/> is given and the ray does not
    /// hit such a collider, points around the finger are tried (inner ring first); the first wanted hit wins, and
    /// otherwise the ray's own hit stands.
    /// </summary>
    private bool CastTouch(LayerMask mask, Func<Collider, bool>? wanted, out RaycastHit hit)
    {
        hit = default;
        if (world.MainCamera is not { } camera) return false;
        var physics = world.Physics;
        var touch = world.Input.touchPosition;
        var ray = camera.ScreenPointToRay(touch);
        var found = physics.Raycast(ray.origin, ray.direction, out hit, RayLength, mask, true);
        if (wanted is null || (found && wanted(hit.collider))) return found;

        var scale = MathF.Min(world.Screen.width / 1080f, world.Screen.height / 1920f);
        var slop = TouchSlop * MathF.Max(scale, 0.1f);
        for (var ring = 1; ring <= 2; ring++)
        {
            var radius = slop * ring / 2f;
            for (var k = 0; k < RingPoints; k++)
            {
                var angle = MathF.Tau * k / RingPoints;
                var point = touch + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
                var r = camera.ScreenPointToRay(point);
                if (physics.Raycast(r.origin, r.direction, out var near, RayLength, mask, true) && wanted(near.collider))
                {
                    hit = near;
                    return true;
                }
            }
        }
        return found;
    }
}
