using System.Numerics;
using Core;
using Game.Houses;
using Linefront.Engine;
using Linefront.Engine.Rendering;
using Linefront.Engine.UI;
using Other;
using R3;
using UI.Widgets;

namespace UI.Windows;

/// <summary>
/// The label of one building over the map: its level, one dot per route slot (full while free), the special-house or
/// resource icon and the floating gains. It follows its building on screen every frame, so it stays over it when
/// the window is resized or the camera moves; nothing in it catches touches, so a drag that starts on the building
/// reaches the map.
/// </summary>
public sealed class HouseUiView : MonoBehaviour
{
    public Text? level;
    public ScaleTweener? textTweener;
    public Image? houseIcon;
    public string attackIcon = "star";
    public string defenseIcon = "shield";
    public string resourceIcon = "coin";
    public WayDot[] wayDots = [];
    public TextOnHouseController? textOnHouseController;
    public Building? building;
    public SelectableBuilding? selectableHouse;
    public bool isInitComplete;

    private readonly CompositeDisposable subscriptions = new();
    private House? resourceHouse;
    private bool textBound;
    private bool houseUiBound;
    private RectTransform? rect;
    private UiSystem? ui;

    private RectTransform Rect => rect ??= GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    public bool IsShown => gameObject.activeSelf;

    /// <summary>Dots currently shown (route slots of the building).</summary>
    public int ShownDots => wayDots.Count(d => d.gameObject.activeSelf);

    /// <summary>Dots shown in full colour (free route slots).</summary>
    public int FreeDots => wayDots.Count(d => d.gameObject.activeSelf && d.IsFree);

    /// <summary>True while the shown dots flash after a refused drag.</summary>
    public bool IsFlashingDots => wayDots.Any(d => d.gameObject.activeSelf && d.IsFlashing);

    /// <summary>A drag from the building was refused because every route slot is in use: the dots say so.</summary>
    public void FlashDots()
    {
        foreach (var d in wayDots)
            if (d.gameObject.activeSelf) d.Flash();
    }

    public void Initialize(Building target)
    {
        building = target;
        isInitComplete = false;
        target.forceUiUpdateAction += UpdatePosition;
        if (target is House house)
        {
            resourceHouse = house;
            house.onHouseLevelChangedFromResource += OnHouseLevelChangedFromResource;
        }
        if (target is SelectableBuilding selectable)
        {
            selectableHouse = selectable;
            if (selectable.IsTutorHouse.CurrentValue)
            {
                subscriptions.Add(Observable.EveryValueChanged(selectable, s => s.IsTutorHouse.CurrentValue, world.UpdateFrames).Subscribe(CheckIfIsTutor));
                houseIcon.SetActive(false);
                SetDots(0);
                level.SetActive(false);
                isInitComplete = true;
                return;
            }
        }
        BindLevelText();
        switch (target.BuildingType)
        {
            case BuildingsType.House:
                InitHouseUi();
                break;
            case BuildingsType.Resource:
                SetDots(0);
                ShowIcon(resourceIcon);
                break;
            default:
                SetDots(0);
                houseIcon.SetActive(false);
                break;
        }
        isInitComplete = true;
    }

    private void BindLevelText()
    {
        if (textBound || building is null) return;
        textBound = true;
        subscriptions.Add(building.HouseLevelText.Subscribe(text =>
        {
            if (level is not null) level.text = text;
            UpdatePosition();
        }));
    }

    private void InitHouseUi()
    {
        if (houseUiBound || selectableHouse is null) return;
        houseUiBound = true;
        subscriptions.Add(selectableHouse.AvailableWays.Subscribe(UpdateAvailableWays));
        subscriptions.Add(selectableHouse.FreeWaysCount.Subscribe(UpdateFreeWays));
        if (!selectableHouse.IsSpecial) houseIcon.SetActive(false);
        else ShowIcon(selectableHouse.IsAttackHouse ? attackIcon : defenseIcon);
    }

    private void CheckIfIsTutor(bool isTutor)
    {
        if (isTutor) return;
        BindLevelText();
        InitHouseUi();
        level.SetActive(true);
    }

    private void ShowIcon(string sprite)
    {
        if (houseIcon is null) return;
        houseIcon.sprite = sprite;
        houseIcon.gameObject.SetActive(true);
    }

    public void UpdateAvailableWays(int count)
    {
        SetDots(count);
        if (selectableHouse is not null) UpdateFreeWays(selectableHouse.FreeWaysCount.CurrentValue);
        UpdatePosition();
    }

    public void UpdateFreeWays(int count)
    {
        for (var i = 0; i < wayDots.Length; i++) wayDots[i].SetFree(i < count);
    }

    private void SetDots(int count)
    {
        for (var i = 0; i < wayDots.Length; i++) wayDots[i].gameObject.SetActive(i < count);
    }

    /// <summary>Moves the label over its building with a short punch; a resource building that ran dry hides it.</summary>
    public void UpdatePosition()
    {
        if (building is null || !building.IsExist || building.IsDestroyed) return;
        if (building.BuildingType == BuildingsType.Resource && building.HouseLevel.CurrentValue <= 0)
        {
            gameObject.SetActive(false);
            return;
        }
        if (isInitComplete && textTweener is { IsAlive: true } && gameObject.activeInHierarchy) textTweener.Animate();
        Place();
    }

    /// <summary>Hides the label of a building that is gone or a resource that ran dry.</summary>
    public void CheckResourceLevelValue()
    {
        if (building is null) return;
        var gone = !building.IsExist || building.IsDestroyed;
        if ((gone || building.BuildingType == BuildingsType.Resource) && (gone || building.HouseLevel.CurrentValue <= 0)) gameObject.SetActive(false);
    }

    public void OnHouseLevelChangedFromResource(int amount, bool isGold) => textOnHouseController?.Animate(amount, isGold);

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (building is null || !building.IsExist || building.IsDestroyed) return;
        var camera = CameraTransformMatrix.Camera ?? world.MainCamera;
        if (camera is null || !camera.IsAlive) return;
        // PERF: the label moves only when its point on screen moved (the building, the camera or the window did);
        // a label left where it is keeps its children's world matrices. The layout is brought up to date first, so
        // the label's position is read against its canvas as it is now (after a resize, say).
        var rect = Rect;
        (ui ??= UiSystem.Ensure(world)).UpdateLayout();
        var s = camera.WorldToScreenPoint(building.UiWorldPosition);
        if (s.Z <= 0f) return;
        var current = rect.transform.position;
        if (current.X == s.X && current.Y == s.Y) return;
        rect.SetScreenPosition(new Vector2(s.X, s.Y));
    }

    protected override void OnDestroy()
    {
        subscriptions.Dispose();
        if (building is not null) building.forceUiUpdateAction -= UpdatePosition;
        if (resourceHouse is not null) resourceHouse.onHouseLevelChangedFromResource -= OnHouseLevelChangedFromResource;
    }
}
