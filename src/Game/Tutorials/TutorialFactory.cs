/*
 * Turns a tutorial's spec into live objects under the level root. Build makes the "Tutorial"
 * object and passes it to BuildSteps for the step sequencer or to BuildScript for a fixed script,
 * then adds the popup if the spec names a variant. Names in the spec are resolved to buildings and
 * objects through the build context, so the level's contents must exist before Build is called.
 * Each path fills the component's fields first and calls Construct with the level source last.
 */
using System.Numerics;
using Core;
using Game.Houses;
using Game.Levels.Format;
using Game.Player;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.UI;
using UI.Widgets;

namespace Game.Levels;

/// <summary>
/// Places a level file's tutorial in the level being built: an object "Tutorial" with the script's component and
/// its overlay, and the hint popup when the file names one. Everything it makes lives and dies with the level.
/// </summary>
public static class TutorialFactory
{
    public const string ObjectName = "Tutorial";

    /// <summary>Over the tutorial overlay and the level window, under the screens.</summary>
    public const int PopupSortingOrder = 60;

    public static void Build(Transform levelRoot, TutorialSpec spec, LevelBuildContext context)
    {
        var go = new GameObject(ObjectName, levelRoot);
        var source = context.Services.Get<ILevelInfoSource>();
        if (spec.Script == TutorialScript.Steps) BuildSteps(go, spec, context, source);
        else BuildScript(go, spec, context, source);
        // Independent of the script chosen above: the popup comes with either kind of tutorial.
        if (spec.Popup is { } variant) BuildPopup(go.transform, variant, context, source);
    }

    private static void BuildScript(GameObject go, TutorialSpec spec, LevelBuildContext context, ILevelInfoSource? source)
    {
        // A new script needs an arm here and in the switch below. Without this one it throws;
        // without the other it gets the tower tutorial's texts.
        TutorialScriptBase script = spec.Script switch
        {
            TutorialScript.TutorialLevel => go.AddComponent<TutorialLevel>(),
            TutorialScript.TutorialLevel2 => go.AddComponent<TutorialLevel2>(),
            TutorialScript.TutorialLevel3 => go.AddComponent<TutorialLevel3>(),
            TutorialScript.TowerTutorial => go.AddComponent<TowerTutorial>(),
            _ => throw new ArgumentOutOfRangeException(nameof(spec), spec.Script, "not a scripted tutorial"),
        };
        script.textKeys = spec.Script switch
        {
            TutorialScript.TutorialLevel => TutorialLevel.StepTexts,
            TutorialScript.TutorialLevel2 => TutorialLevel2.StepTexts,
            TutorialScript.TutorialLevel3 => TutorialLevel3.StepTexts,
            _ => TowerTutorial.StepTexts,
        };
        // Sized by the number of keys, so textKeys must be set first. It starts opaque, while the
        // step sequencer's overlay starts transparent and is faded in by its own code.
        script.overlay = TutorialOverlay.Build(go.transform, script.textKeys.Length, initialAlpha: 1f);
        // A building of another type becomes null here; firstHouse takes any Building, since it
        // may be a tower.
        script.playerHouse = context.Building(spec.PlayerHouse) as House;
        script.firstHouse = context.Building(spec.FirstHouse);
        script.eraserPointFrom = spec.EraserFrom;
        script.eraserPointTo = spec.EraserTo;
        // A name not found in the level is skipped without an error, so a misspelt obstacle is
        // just missing from the list.
        foreach (var name in spec.Obstacles)
            if (context.View.FindNamed(name) is { } obstacle) script.obstacles.Add(obstacle);
        script.Construct(source);
    }

    private static void BuildSteps(GameObject go, TutorialSpec spec, LevelBuildContext context, ILevelInfoSource? source)
    {
        var steps = go.AddComponent<TutorLevelBase>();
        steps.overlay = TutorialOverlay.Build(go.transform, 1, initialAlpha: 0f);
        // One text, shown with the overlay; a new step's text fades out and in on the label itself.
        if (steps.overlay.textGroups.Count > 0) steps.overlay.textGroups[0].alpha = 1f;
        // Missing texts stay null and show as an empty string; entries past the third are not
        // read. With two texts, thirdStepPlace is null.
        steps.firstStepPlace = spec.Texts.Count > 0 ? spec.Texts[0] : null;
        steps.secondStepPlace = spec.Texts.Count > 1 ? spec.Texts[1] : null;
        steps.thirdStepPlace = spec.Texts.Count > 2 ? spec.Texts[2] : null;
        steps.mine = Item(spec.Mine, context);
        steps.wall = Item(spec.Wall, context);
        // File order is kept, because the sequencer finds a step by its position in the list, and
        // index 0 of both lists competes for the first route.
        foreach (var s in spec.Steps) steps.tutorSteps.Add(Step(s, context));
        foreach (var s in spec.AnotherSteps) steps.anotherVariantTutorSteps.Add(Step(s, context));
        steps.Construct(source);
    }

    private static ITutorArrowItem? Item(string? name, LevelBuildContext context)
    {
        // Null for no name or an unknown one; the sequencer then shows no arrow for that item.
        if (name is null || context.View.FindNamed(name) is not { } go) return null;
        return go.GetComponent<ITutorArrowItem>();
    }

    /// <summary>
    /// The buildings must be the level's own instances, not copies, because the sequencer compares
    /// a route's end with them by reference.
    /// </summary>
    private static TutorStep Step(TutorStepSpec s, LevelBuildContext context) => new()
    {
        ownHouse = context.Building(s.OwnHouse),
        houseToCheckCorrectedCreateWay = context.Building(s.HouseToCheckCorrectedCreateWay),
        houseToCapture = context.Building(s.HouseToCapture),
        isAnimMoveHand = s.IsAnimMoveHand,
        isNeedToCreateWay = s.IsNeedToCreateWay,
        isCaptureGoal = s.IsCaptureGoal,
        isCreateWayGoal = s.IsCreateWayGoal,
        canChangeText = s.CanChangeText,
        isGameItemAction = s.IsGameItemAction,
        isNextStepAfterActionWithDelay = s.IsNextStepAfterActionWithDelay,
        isNextStepAfterDelay = s.IsNextStepAfterDelay,
        isHideAfterDelay = s.IsHideAfterDelay,
        hideDelay = s.HideDelay,
        handOffset = s.HandOffset,
    };

    /// <summary>The modal hint panel: a dim over the screen and a card with the title, the text and OK.</summary>
    private static void BuildPopup(Transform parent, TutorVariants variant, LevelBuildContext context, ILevelInfoSource? source)
    {
        var go = new GameObject("TutorialPopupCanvas", parent);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = PopupSortingOrder;
        var group = go.AddComponent<CanvasGroup>();
        // The panel starts invisible and lets touches through; otherwise the unseen dim would
        // block the map before the popup opens.
        group.alpha = 0f;
        group.interactable = false;
        group.blocksRaycasts = false;
        var root = canvas.rectTransform;

        // The dim catches every touch while the panel is open, so nothing reaches the map.
        Ui.CreateRect(root, "Dim").AddImage(UiKit.Ink.WithAlpha(0.6f));
        // Title, description and button take 130 + 330 + 150 = 610 of the card's 760 units of
        // height, so enlarging one eats into the gaps.
        var card = UiKit.CreatePlate(root, "Card", new Vector2(0.5f), new Vector2(920f, 760f), Vector2.Zero, UiKit.PlateLight, 48f).rectTransform;
        var title = UiKit.CreateLabel(card, "Title", new Vector2(0.5f, 1f), new Vector2(840f, 130f), new Vector2(0f, -50f), "", 88f);
        // Long titles shrink from 88 down to the label size instead of overflowing the 840 by 130
        // box.
        title.resizeTextForBestFit = true;
        title.resizeTextMinSize = UiKit.LabelText;
        title.resizeTextMaxSize = 88f;
        title.color = UiKit.Ink;
        title.outlineWidth = 0f;
        var description = Ui.CreateRect(card, "Description", new Vector2(0.5f, 1f), new Vector2(820f, 330f), new Vector2(0f, -200f))
            .AddText("", 52f, UiKit.Ink);
        description.wrap = true;
        var ok = UiKit.CreateButton(card, "OkButton", new Vector2(0.5f, 0f), new Vector2(420f, 150f), new Vector2(0f, 50f), UiKit.Primary, "OK");

        var popup = go.AddComponent<TutorialPopup>();
        popup.curTutor = variant;
        popup.canvasGroup = group;
        popup.okButton = ok;
        // Found by child name, so renaming the button's "Caption" child would leave okText null
        // without an error here.
        popup.okText = ok.transform.Find("Caption")?.gameObject.GetComponent<Text>();
        popup.title = title;
        popup.description = description;
        // Inactive objects are searched too, so the controller is found even if it is not yet
        // active while the level is being built.
        popup.playerController = context.View.GetComponentInChildren<HumanPlayerController>(includeInactive: true);
        popup.Construct(source);
    }
}
