/*
 * Assembles the level screen from UiKit and Ui calls and hands the finished widgets to
 * LevelWindowView. Build creates two canvases, then calls one private method per widget group;
 * these either return the widget for a view field or fill several fields themselves. Everything
 * that depends on game state starts hidden, and the view switches it on later. Building labels
 * take a separate path: RegisterLabelTemplate stores a factory, and BuildLabel runs when that
 * factory is called. Positions are offsets from an anchor given as a fraction of the parent, with
 * y pointing up, so offsets from the top edge are negative.
 */
using System.Numerics;
using Essentials;
using Linefront.Engine;
using Linefront.Engine.Mathematics;
using Linefront.Engine.Tweening;
using Linefront.Engine.UI;
using UI.Widgets;

namespace UI.Windows;

/// <summary>
/// Builds the level screen's widget trees in code: a canvas of building labels under the window's own canvas, and
/// the window inside the safe area — the side-share bar across the top, the back button, the level title and the
/// gold counter under it, the booster slot in the lower right corner, the toast above it and the daily restart
/// panel in the middle. The middle of the screen is left to the map.
/// </summary>
public static class LevelWindowViewBuilder
{
    public const int LabelsSortingOrder = 0;
    /// <summary>
    /// Higher than LabelsSortingOrder, so the window's widgets and the restart backdrop draw over
    /// the building labels.
    /// </summary>
    public const int WindowSortingOrder = 10;
    /// <summary>
    /// The bar gets exactly this many segments and does not grow, so a sixth side would have no
    /// segment to show its share.
    /// </summary>
    public const int MaxSides = 5;
    /// <summary>
    /// Five dots of 32 with gaps of 8 take 5 * 32 + 4 * 8 = 192 of the 220 wide row in BuildLabel;
    /// six would need 232, so the row has to widen if this rises.
    /// </summary>
    public const int MaxRouteDots = 5;

    public const float BarHeight = 56f;

    /// <summary>The gold counter beside the priced bomb, at the right of the top row.</summary>
    public const float MoneyPanelWidth = 240f;

    /// <summary>Where a label's anchor point is, as a fraction of its height from the bottom.</summary>
    public const float LabelPivotY = 0.15f;
    /// <summary>
    /// The row starts below the progress bar with a gap of 24, that is EdgeMargin + 80 down from
    /// the top of the safe area.
    /// </summary>
    public const float TopRowY = -(UiKit.EdgeMargin + BarHeight + 24f);

    /// <summary>The label template: the building's number with route dots under it, icon and floating gain.</summary>
    public static void RegisterLabelTemplate(TemplateRegistry templates)
    {
        // Lets this be called more than once: a template already registered under the name is
        // kept.
        if (templates.Has(HouseUiFactory.TemplateName)) return;
        templates.Register(HouseUiFactory.TemplateName, parent => BuildLabel(parent).gameObject);
    }

    /// <summary>The level window and its label canvas, and the heads-up title (returned through <paramref name="hud"/>).</summary>
    public static LevelWindowView Build(out HudView hud)
    {
        var labels = Ui.CreateCanvas("LevelLabelsCanvas", LabelsSortingOrder);
        // Stays off until LevelWindowView.Open switches it on, so no labels show before the level
        // screen does.
        labels.gameObject.SetActive(false);

        var canvas = Ui.CreateCanvas("LevelWindowCanvas", WindowSortingOrder);
        var content = Ui.CreateRect(canvas.rectTransform, "Content");
        content.gameObject.AddComponent<SafeArea>();
        // The view sits on the canvas object and not on the content, so it stays on an active
        // object when the content is hidden below.
        var view = canvas.gameObject.AddComponent<LevelWindowView>();
        view.viewContent = content.gameObject;
        view.levelUiCanvas = labels;

        view.levelProgressBar = BuildProgressBar(content);
        view.backButton = UiKit.CreateButton(content, "BackButton", new Vector2(0f, 1f), new Vector2(140f), new Vector2(UiKit.EdgeMargin, TopRowY), UiKit.Neutral, icon: "back");

        // Between the row of back, pause and speed buttons and the gold counter on the right.
        var titleLeft = UI.Windows.LevelPaceButtons.RowEnd + 16f;
        // What is left of the 1080 wide layout after the buttons, the gold counter, the right
        // margin and a gap of 16 on each side. With a RowEnd of 500 and an EdgeMargin of 24, for
        // example, the title starts at 516 and is 284 wide. Widening the counter narrows the title
        // by the same amount.
        var titleWidth = 1080f - titleLeft - MoneyPanelWidth - UiKit.EdgeMargin - 16f;
        var title = UiKit.CreateLabel(content, "LevelTitle", new Vector2(0f, 1f), new Vector2(titleWidth, 120f), new Vector2(titleLeft, TopRowY - 10f), "", 72f);
        // The width depends on other widgets, so a long title shrinks from 72 towards BodyText to
        // fit.
        title.resizeTextForBestFit = true;
        title.resizeTextMinSize = UiKit.BodyText;
        title.resizeTextMaxSize = 72f;
        hud = title.gameObject.AddComponent<HudView>();
        hud.level = title;

        view.money = BuildMoneyPanel(content);
        view.speedUpIconOn = BuildSpeedUpIcon(content);
        BuildBoosterSlot(content, view);
        view.noAdsText = BuildToast(content);
        view.routeSlotsHint = RouteSlotsHint.Create(content, TopRowY - 150f);
        // Built last, since later siblings draw on top: the backdrop has to cover the widgets made
        // before it to dim them and take their touches.
        BuildRestartPanel(content, view);

        content.gameObject.SetActive(false);
        return view;
    }

    private static LevelProgressBar BuildProgressBar(RectTransform parent)
    {
        var frame = Ui.CreateRect(parent, "ProgressBar", new Vector2(0.5f, 1f), new Vector2(1080f - 2f * UiKit.EdgeMargin, BarHeight), new Vector2(0f, -UiKit.EdgeMargin));
        var plate = frame.AddImage(UiKit.Ink.WithAlpha(0.85f), cornerRadius: BarHeight * 0.5f);
        plate.raycastTarget = false;
        var segments = Ui.CreateRect(frame, "Segments").Stretch(8f, 8f, 8f, 8f);
        var row = segments.gameObject.AddComponent<HorizontalLayoutGroup>();
        // The group sets each segment's width from its LayoutElement and, with no forced
        // expansion, hands out no spare space. A share of the bar must therefore be written as
        // preferredWidth, out of a total of 1080 - 2 * EdgeMargin - 16.
        row.childControlWidth = true;
        row.childControlHeight = true;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = true;
        row.spacing = 0f;
        row.childAlignment = UiTextAlign.MiddleLeft;
        var images = new Image[MaxSides];
        for (var i = 0; i < MaxSides; i++)
        {
            var rt = Ui.CreateRect(segments, "Side" + i, stretch: false);
            // The inset of 8 on each side leaves a height of 56 - 16 = 40, so a radius of 20 gives
            // fully round ends.
            images[i] = rt.AddImage(Color.white, cornerRadius: (BarHeight - 16f) * 0.5f);
            images[i].raycastTarget = false;
            rt.gameObject.AddComponent<LayoutElement>().preferredWidth = 0f;
            // Segments start hidden and with zero width; an inactive child takes no part in the
            // layout, so unused sides leave no gap.
            rt.gameObject.SetActive(false);
        }
        return frame.gameObject.AddComponent(new LevelProgressBar { playerValues = images });
    }

    private static Text BuildMoneyPanel(RectTransform parent)
    {
        // The extra 10 down centres this 120 high plate on the 140 high back button: (140 - 120) /
        // 2. The level title uses the same offset.
        var panel = UiKit.CreatePlate(parent, "MoneyPanel", new Vector2(1f, 1f), new Vector2(MoneyPanelWidth, 120f), new Vector2(-UiKit.EdgeMargin, TopRowY - 10f));
        var rt = panel.rectTransform;
        var coin = Ui.CreateRect(rt, "Coin", new Vector2(0f, 0.5f), new Vector2(76f), new Vector2(20f, 0f)).AddImage(Color.white, "coin");
        coin.raycastTarget = false;
        coin.preserveAspect = true;
        var text = UiKit.CreateLabel(rt, "Money", new Vector2(1f, 0.5f), new Vector2(MoneyPanelWidth - 110f, 100f), new Vector2(-18f, 0f), "0", 64f);
        text.alignment = UiTextAlign.MiddleRight;
        text.color = UiKit.Gold;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = UiKit.BodyText;
        text.resizeTextMaxSize = 64f;
        panel.gameObject.SetActive(false);
        // Returns the text, not the plate; LevelWindowView reaches the plate as the text's parent,
        // so the text must stay its direct child.
        return text;
    }

    private static ActiveState BuildSpeedUpIcon(RectTransform parent)
    {
        // Centred under the back button by the same 10 offset and placed 20 below it, as 160 is
        // the button's 140 plus 20. The radius of 60 makes the 120 plate a circle.
        var plate = UiKit.CreatePlate(parent, "SpeedUpOn", new Vector2(0f, 1f), new Vector2(120f), new Vector2(UiKit.EdgeMargin + 10f, TopRowY - 160f), UiKit.Warning, 60f);
        var icon = Ui.CreateRect(plate.rectTransform, "Icon", new Vector2(0.5f), new Vector2(80f)).AddImage(Color.white, "speed");
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        var state = plate.gameObject.AddComponent<ActiveState>();
        state.SetActive(false);
        return state;
    }

    private static void BuildBoosterSlot(RectTransform parent, LevelWindowView view)
    {
        var corner = new Vector2(1f, 0f);
        // Both boosters use this one position and would overlap, so they start hidden and the
        // caller should show one at a time.
        var at = new Vector2(-UiKit.EdgeMargin, UiKit.EdgeMargin + 12f);
        var speedUp = UiKit.CreateButton(parent, "SpeedUpButton", corner, new Vector2(400f, 150f), at, UiKit.Secondary, "2X", "ad", 56f);
        view.speedUpButton = speedUp;
        // The caption is found by its object name. If there is none, the field stays null and
        // InitLocalizationText skips it.
        view.speedBoostText = speedUp.transform.Find("Caption")?.gameObject.GetComponent<Text>();
        speedUp.gameObject.SetActive(false);

        var bomb = UiKit.CreateButton(parent, "PlayBombButton", corner, new Vector2(200f, 170f), at, UiKit.Warning, icon: "bomb");
        var bombRect = bomb.gameObject.GetComponent<RectTransform>()!;
        // The two badges share one place and both start active, so ChangeBombButtonPriceVariant
        // has to run before the button is shown.
        view.bombCost = Badge(bombRect, "PriceBadge", "coin", UiKit.Ink.WithAlpha(0.9f));
        view.bombAmount = Badge(bombRect, "AmountBadge", null, UiKit.Primary);
        view.playBombButton = bomb;
        bomb.gameObject.SetActive(false);
    }

    /// <summary>A small plate over the button's top edge: price with a coin, or the bombs owned.</summary>
    private static Text Badge(RectTransform button, string name, string? icon, Color color)
    {
        var plate = UiKit.CreatePlate(button, name, new Vector2(0.5f, 1f), new Vector2(180f, 64f), new Vector2(0f, 30f), color, 32f);
        var rt = plate.rectTransform;
        if (icon is not null)
        {
            var img = Ui.CreateRect(rt, "Icon", new Vector2(0f, 0.5f), new Vector2(48f), new Vector2(10f, 0f)).AddImage(Color.white, icon);
            img.raycastTarget = false;
            img.preserveAspect = true;
        }
        // With an icon, the icon ends at 10 + 48 = 58 and the text starts at 180 - 10 - 110 = 60,
        // so they stay apart. Without one, the text takes 160 and is centred.
        var text = UiKit.CreateLabel(rt, "Value", new Vector2(1f, 0.5f), new Vector2(icon is null ? 160f : 110f, 60f), new Vector2(-10f, 0f), "0", 48f);
        text.alignment = icon is null ? UiTextAlign.MiddleCenter : UiTextAlign.MiddleRight;
        text.outlineWidth = 3f;
        return text;
    }

    private static Text BuildToast(RectTransform parent)
    {
        // The bomb button with its badge reaches EdgeMargin + 12 + 170 + 30 from the bottom, so
        // 260 clears it while EdgeMargin is below 48.
        var plate = UiKit.CreatePlate(parent, "Toast", new Vector2(0.5f, 0f), new Vector2(820f, 130f), new Vector2(0f, 260f), UiKit.Ink.WithAlpha(0.92f), 40f);
        var text = Ui.CreateRect(plate.rectTransform, "Text").Stretch(30f, 30f, 10f, 10f).AddText("", 48f, Color.white);
        text.bold = true;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = UiKit.BodyText;
        text.resizeTextMaxSize = 52f;
        plate.gameObject.SetActive(false);
        return text;
    }

    private static void BuildRestartPanel(RectTransform parent, LevelWindowView view)
    {
        var dim = Ui.CreateRect(parent, "RestartPanel");
        // The dimmed backdrop catches touches: the frozen map cannot be played behind the panel.
        dim.AddImage(Color.black.WithAlpha(0.55f));
        var plate = UiKit.CreatePlate(dim, "Plate", new Vector2(0.5f), new Vector2(760f, 520f), Vector2.Zero, UiKit.PlateLight.WithAlpha(0.97f), 48f);
        var prt = plate.rectTransform;
        // Offsets of 95 either side of the middle leave 40 between the two 150 high buttons and 90
        // from each to the plate's edge.
        var restart = UiKit.CreateButton(prt, "RestartButton", new Vector2(0.5f), new Vector2(600f, 150f), new Vector2(0f, 95f), UiKit.Primary, "RESTART", "restart");
        var leave = UiKit.CreateButton(prt, "LeaveMissionButton", new Vector2(0.5f), new Vector2(600f, 150f), new Vector2(0f, -95f), UiKit.Neutral, "LEAVE", "close");
        view.restartButton = restart;
        view.leaveMissionButton = leave;
        view.restartButtonText = restart.transform.Find("Caption")?.gameObject.GetComponent<Text>();
        view.leaveMissionText = leave.transform.Find("Caption")?.gameObject.GetComponent<Text>();
        view.restartContent = dim.gameObject;
        dim.gameObject.SetActive(false);
    }

    private static HouseUiView BuildLabel(Transform? parent)
    {
        var go = new GameObject(HouseUiFactory.TemplateName, parent);
        var root = go.AddComponent<RectTransform>();
        root.sizeDelta = new Vector2(240f, 170f);
        // The route dots sit on the building's label anchor and the number above them, clear of the roof.
        root.pivot = new Vector2(0.5f, LabelPivotY);
        // The visible parts hang under this child so that the punch can scale them while the
        // root's own scale and position stay free for placing the label.
        var content = Ui.CreateRect(root, "Content");

        var levelText = UiKit.CreateLabel(content, "Level", new Vector2(0.5f), new Vector2(200f, 76f), new Vector2(0f, 8f), "0", 60f);
        levelText.outlineWidth = 6f;

        var icon = Ui.CreateRect(content, "Icon", new Vector2(0.5f), new Vector2(56f), new Vector2(-96f, 8f)).AddImage(Color.white, "star");
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        // Hidden by default, so a plain label shows just the number.
        icon.gameObject.SetActive(false);

        // The row's centre is 85 - 44 = 41 above the label's bottom, so the dots span 25 to 57.
        // The root's pivot is at 0.15 * 170 = 25.5, level with their lower edge.
        var dotsRow = Ui.CreateRect(content, "Dots", new Vector2(0.5f), new Vector2(220f, 32f), new Vector2(0f, -44f));
        var row = dotsRow.gameObject.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 8f;
        row.childAlignment = UiTextAlign.MiddleCenter;
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        var dots = new WayDot[MaxRouteDots];
        for (var i = 0; i < MaxRouteDots; i++)
        {
            var ring = Ui.CreateRect(dotsRow, "Dot" + i, stretch: false);
            ring.sizeDelta = new Vector2(32f);
            ring.AddImage(UiKit.Ink.WithAlpha(0.85f), cornerRadius: 16f).raycastTarget = false;
            // A fill of 20 inside a ring of 32 leaves a dark rim of 6, which keeps the dot
            // readable over the map whatever its colour.
            var fill = Ui.CreateRect(ring, "Fill", new Vector2(0.5f), new Vector2(20f)).AddImage(Color.white, cornerRadius: 10f);
            fill.raycastTarget = false;
            dots[i] = ring.gameObject.AddComponent(new WayDot { dot = fill, defaultColor = Color.white });
            ring.gameObject.SetActive(false);
        }

        // Text and coin are children of this rect, so moving it carries both. They start fully
        // transparent, and the coin is inactive too, so nothing shows before a gain is played.
        var gain = Ui.CreateRect(content, "Gain", new Vector2(0.5f), new Vector2(220f, 70f), new Vector2(0f, 70f));
        var gainText = UiKit.CreateLabel(gain, "Text", new Vector2(0.5f), new Vector2(150f, 70f), new Vector2(24f, 0f), "", 52f);
        gainText.color = UiKit.Gold.WithAlpha(0f);
        gainText.outlineColor = UiKit.Ink.WithAlpha(0f);
        var coin = Ui.CreateRect(gain, "Coin", new Vector2(0.5f), new Vector2(52f), new Vector2(-70f, 0f)).AddImage(Color.white.WithAlpha(0f), "coin");
        coin.raycastTarget = false;
        coin.preserveAspect = true;
        coin.gameObject.SetActive(false);
        // Rises 80 units at constant speed, so after 0.75 s it is at 110. The start value matches
        // the position the rect was created with, which avoids a jump on the first play.
        var rise = gain.gameObject.AddComponent(new PositionTweener
        {
            animateWhenEnabled = false,
            isLoop = false,
            startValue = new Vector3(0f, 70f, 0f),
            endValue = new Vector3(0f, 150f, 0f),
            duration = 1.5f,
            animationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f),
        });
        var floating = gain.gameObject.AddComponent(new TextOnHouseController { counterText = gainText, coinsIcon = coin, tween = rise });

        // The curve blends from startValue to endValue: it peaks at 0.4 of 0.25 s, so the scale
        // reaches 1.18 after 0.1 s and is back at 1 at the end. Ending on 0 matters, as a punch
        // would otherwise leave the label enlarged.
        var punch = content.gameObject.AddComponent(new ScaleTweener
        {
            animateWhenEnabled = false,
            isLoop = false,
            startValue = Vector3.One,
            endValue = new Vector3(1.18f),
            duration = 0.25f,
            // Out and back in one pass.
            animationCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.4f, 1f, 0f, 0f), new Keyframe(1f, 0f, 0f, 0f)),
        });

        // Attached last, because it takes references to all the parts built above.
        return go.AddComponent(new HouseUiView
        {
            level = levelText,
            textTweener = punch,
            houseIcon = icon,
            wayDots = dots,
            textOnHouseController = floating,
        });
    }
}
